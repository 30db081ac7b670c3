/*
 * Checks finished release builds without building anything: the tests look up a platform's folder
 * through Releases and skip when no release folder is set. Some read files only, comparing the
 * folder with its archive and taking platform, signature and icon from the raw bytes of the
 * executables. The rest start the Linux build as a process, to ask its version, take a screenshot
 * of the menu, or press play and wait for the first level's event. Where a button must be found, a
 * GameReplica in the test process supplies its place and colour.
 */
using System.Buffers.Binary;
using System.Formats.Tar;
using System.IO.Compression;
using System.Numerics;
using Broadside.Desktop.Hosting;
using Broadside.Desktop.Overlay;
using Broadside.Desktop.Tests.WindowTesting;
using Broadside.Engine.UI;

namespace Broadside.Desktop.Tests.Release;

/// <summary>The builds a player downloads, as release.sh made them: what they hold, and the Linux one started and played.</summary>
[Collection(WindowCollection.Name)]
public sealed class PublishedReleaseTests(XvfbDisplay xvfb)
{
    private const string Linux = "linux-x64";

    [ReleaseTheory]
    [InlineData(Linux, "Broadside", "libraylib.so", "broadside.desktop", "add-to-menu.sh")]
    [InlineData("win-x64", "Broadside.exe", "raylib.dll")]
    [InlineData("osx-arm64", "Broadside", "libraylib.dylib")]
    public void Each_folder_and_its_archive_hold_the_program_for_its_platform_its_native_raylib_the_resources_and_how_to_start_it(
        string platform, string program, string native, params string[] extras)
    {
        var (name, version) = Releases.Find(platform);
        var folder = Path.Combine(Releases.Folder!, name);
        // Relative paths with forward slashes in ordinal order have the same form as the archive's
        // entry names, so the two lists can be compared directly.
        var files = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(folder, file).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
        var archived = Archived(platform, name);

        // Except leaves the required files that are missing, so a failure prints just those.
        // Further files in the folder are allowed here.
        Assert.Empty(new[] { program, native, "Broadside.Desktop.dll", "Raylib-cs.dll", "Resources/Level Settings.json", "README.txt", "broadside.png",
                UIFont.BundledFile, "Fonts/LICENSE.txt" }
            .Concat(extras).Except(files));
        // This comparison is exact both ways: a file only in the folder or only in the archive
        // fails it.
        Assert.Equal(files, archived.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(platform, MachineOf(Path.Combine(folder, program)));
        // The library is checked as well as the program, because one built for another platform
        // would be present by name and fail only on loading.
        Assert.Equal(platform, MachineOf(Path.Combine(folder, native)));
        // Apple silicon runs no code without a signature, even an ad-hoc one.
        Assert.All(new[] { program, native }.Where(_ => platform == "osx-arm64"),
            file => Assert.True(HasCodeSignature(Path.Combine(folder, file)), $"{file} carries no code signature"));
        Assert.StartsWith($"Broadside {version} for ", File.ReadAllText(Path.Combine(folder, "README.txt")), StringComparison.Ordinal);
        Assert.Equal(File.ReadAllBytes(Path.Combine(Checkout.Root, "packaging", BroadsideIcon.PngName)), File.ReadAllBytes(Path.Combine(folder, "broadside.png")));
        // What a player starts from the unpacked archive can be started.
        Assert.All(new[] { program }.Concat(extras.Where(e => e.EndsWith(".sh", StringComparison.Ordinal))).Where(_ => platform != "win-x64"),
            file => Assert.True(archived[file], $"{file} is not executable in the archive"));
    }

    [ReleaseFact]
    public void The_Windows_program_opens_no_console_window_beside_its_own_and_carries_the_icon()
    {
        // In a PE header 2 marks a windowed program and 3 a console one, for which Windows opens a
        // console.
        const int guiSubsystem = 2;
        var (name, _) = Releases.Find("win-x64");
        var program = File.ReadAllBytes(Path.Combine(Releases.Folder!, name, "Broadside.exe"));
        // The four bytes at 0x3C give the offset of the PE signature. With 0x80 there, the
        // subsystem field is at 128 + 4 + 20 + 68 = 220.
        var pe = BinaryPrimitives.ReadInt32LittleEndian(program.AsSpan(0x3C));

        // The subsystem field stands 68 bytes into the optional header, which follows the signature and the file header.
        Assert.Equal(guiSubsystem, BinaryPrimitives.ReadUInt16LittleEndian(program.AsSpan(pe + 4 + 20 + 68)));
        var icon = IconFile.Pictures(File.ReadAllBytes(Path.Combine(Checkout.Root, "packaging", BroadsideIcon.IcoName)));
        // Each picture's PNG bytes must occur unchanged somewhere in the program, so an icon
        // encoded anew would not be found.
        Assert.All(icon, picture => Assert.True(program.AsSpan().IndexOf(picture.Png) >= 0, $"Broadside.exe lacks the {picture.Size} px icon"));
    }

    [ReleaseFact]
    public void The_published_program_says_the_version_it_was_stamped_with()
    {
        var (name, version) = Releases.Find(Linux);
        // No display is given, so the version has to be printed without opening a window.
        using var program = DesktopProcess.StartPublished(Path.Combine(Releases.Folder!, name, "Broadside"), display: null, "--version");

        Assert.Equal(0, program.WaitForExit());
        Assert.Equal($"Broadside {version}", program.Output.Trim());
    }

    [ReleaseFact]
    public void The_published_program_draws_the_menu_and_writes_its_screenshot()
    {
        var (name, _) = Releases.Find(Linux);
        var path = Path.Combine(Path.GetTempPath(), $"broadside-release-{Guid.NewGuid():N}.png");
        try
        {
            using (var program = DesktopProcess.StartPublished(Path.Combine(Releases.Folder!, name, "Broadside"), xvfb.Name, "--screenshot-after", "150", path))
            {
                Assert.True(program.WaitForExit() == 0, program.Output);
            }
            var picture = Picture.Load(path);
            using var game = new GameReplica(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight);
            var (_, at, color) = game.PlayButton;

            Assert.Equal((DesktopHost.DefaultWidth, DesktopHost.DefaultHeight), (picture.Width, picture.Height));
            Assert.True(picture.Shows(at.X, at.Y, color), $"the play button should show {color} but the picture has {picture.Describe(at.X, at.Y)}");
            // The button alone could be right on an otherwise empty picture, so the distinct
            // colours are counted too. Every fourth pixel each way is enough: 540 by 960 gives 135
            // × 240 = 32400 samples.
            var colors = new HashSet<Raylib_cs.Color>();
            for (var y = 0; y < picture.Height; y += 4)
            {
                for (var x = 0; x < picture.Width; x += 4) colors.Add(picture[x, y]);
            }
            Assert.True(colors.Count > 100, $"the menu shows only {colors.Count} colours");
        }
        finally
        {
            File.Delete(path);
        }
    }

    [ReleaseFact]
    public void The_published_program_starts_the_first_level_when_play_is_pressed()
    {
        var (name, _) = Releases.Find(Linux);
        using var game = new GameReplica(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight);
        using var program = DesktopProcess.StartPublished(Path.Combine(Releases.Folder!, name, "Broadside"), xvfb.Name);
        var (_, at, color) = game.PlayButton;
        program.WaitForWindow();
        // The window can be there before the menu is, and a press sent too early would miss the
        // button.
        game.WaitForMenu(program);

        new WindowPointer(program).Click(new Vector2(at.X, at.Y));

        // The level's start event is written through the generated JSON code, in the trimmed build.
        program.WaitFor(() => AnalyticsFile.HasEvent(Path.Combine(program.SavesFolder, "broadside"), "Start", "Level_1") ? "" : null, "the first level's start event");
        // Nothing went wrong on the way: a recorded error prints as "[frame N] where: what".
        Assert.DoesNotContain("[frame ", program.Output, StringComparison.Ordinal);
    }

    /// <summary>The files in the archive of the release, each with whether it is executable (always true for a zip).</summary>
    private static Dictionary<string, bool> Archived(string platform, string name)
    {
        // Add throws on a key it already has, so an archive holding the same path twice fails the
        // test.
        var files = new Dictionary<string, bool>();
        var prefix = name + "/";
        if (platform == "win-x64")
        {
            using var zip = ZipFile.OpenRead(Path.Combine(Releases.Folder!, name + ".zip"));
            // Folder entries end in a slash and are left out, as the listing of the unpacked
            // folder holds files only.
            foreach (var entry in zip.Entries.Where(e => !e.FullName.EndsWith('/')))
            {
                // Everything must sit under one top folder named after the release, which also
                // makes it right to cut the prefix off by its length.
                Assert.StartsWith(prefix, entry.FullName, StringComparison.Ordinal);
                files.Add(entry.FullName[prefix.Length..], true);
            }
            return files;
        }
        // Disposing the gzip stream closes the file beneath it as well.
        using var gzip = new GZipStream(File.OpenRead(Path.Combine(Releases.Folder!, name + ".tar.gz")), CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } entry)
        {
            if (entry.EntryType is not (TarEntryType.RegularFile or TarEntryType.V7RegularFile)) continue;
            // Tar may write a path with a leading "./", which is dropped so that the prefix
            // matches either way.
            var entryName = entry.Name.StartsWith("./", StringComparison.Ordinal) ? entry.Name[2..] : entry.Name;
            Assert.StartsWith(prefix, entryName, StringComparison.Ordinal);
            // The owner's execute bit alone decides, whatever the group and others may do.
            files.Add(entryName[prefix.Length..], entry.Mode.HasFlag(UnixFileMode.UserExecute));
        }
        return files;
    }

    /// <summary>Whether a 64-bit Mach-O file's load commands include its code signature's.</summary>
    private static bool HasCodeSignature(string file)
    {
        const uint codeSignature = 0x1D;
        var image = File.ReadAllBytes(file).AsSpan();
        // A 64-bit Mach-O header is 32 bytes long, with the number of load commands at offset 16;
        // the commands follow it directly.
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(image[16..]);
        var at = 32;
        for (var i = 0; i < commands; i++)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(image[at..]) == codeSignature) return true;
            // Each command opens with its type and its whole size, four bytes each, so adding the
            // size reaches the next: a command of 72 bytes at 32 leads to 104.
            at += (int)BinaryPrimitives.ReadUInt32LittleEndian(image[(at + 4)..]);
        }
        return false;
    }

    /// <summary>The platform a program or native library is built for, read from its header.</summary>
    private static string MachineOf(string file)
    {
        // The names returned are those of the release folders, so callers compare them directly,
        // and a wrong processor gives a readable "another ..." in the failure.
        var head = File.ReadAllBytes(file).AsSpan();
        // An ELF header keeps its machine at offset 18, where 0x3E is x86-64.
        if (head[..4].SequenceEqual("\u007fELF"u8)) return BinaryPrimitives.ReadUInt16LittleEndian(head[18..]) == 0x3E ? "linux-x64" : "another Linux";
        if (head[..2].SequenceEqual("MZ"u8))
        {
            var pe = BinaryPrimitives.ReadInt32LittleEndian(head[0x3C..]);
            // The machine field comes right after the four signature bytes; 0x8664 is x64.
            return head[pe..(pe + 4)].SequenceEqual("PE\0\0"u8) && BinaryPrimitives.ReadUInt16LittleEndian(head[(pe + 4)..]) == 0x8664 ? "win-x64" : "another Windows";
        }
        // This magic number is a 64-bit Mach-O file for a single processor, and 0x0100000C is
        // arm64. A universal file starts with another number and ends up as "unknown".
        if (BinaryPrimitives.ReadUInt32LittleEndian(head) == 0xFEEDFACF) return BinaryPrimitives.ReadUInt32LittleEndian(head[4..]) == 0x0100000C ? "osx-arm64" : "another macOS";
        return "unknown";
    }
}
