/*
 * Checks finished release builds from the outside: folder contents, archives, binary headers,
 * licence texts and menu scripts, then runs the Linux program itself. Each test gets a folder name
 * and version from Releases.Find and joins the name to Releases.Folder. The release attributes
 * skip a test when Releases gives a skip reason. Expected bytes and texts come from the checkout,
 * so a release older than a changed source file can fail here. Only the screenshot and play tests
 * use the shared virtual display, and tests that write files remove them in a finally block.
 */
using System.Buffers.Binary;
using System.Formats.Tar;
using System.IO.Compression;
using System.Numerics;
using Broadside.Charting.Daily;
using Broadside.Charting.Trials;
using Broadside.Desktop.Hosting;
using Broadside.Desktop.Overlay;
using Broadside.Desktop.Tests.WindowTesting;
using Broadside.Engine.UI;
using Broadside.Game.Game.Daily;

namespace Broadside.Desktop.Tests.Release;

/// <summary>The builds a player downloads, as release.sh made them: what they hold, and the Linux one started and played.</summary>
[Collection(WindowCollection.Name)]
public sealed class PublishedReleaseTests(XvfbDisplay xvfb)
{
    /// <summary>
    /// Besides naming the build to find, this value makes Archived open a .tar.gz instead of a
    /// .zip.
    /// </summary>
    private const string Linux = "linux-x64";
    /// <summary>
    /// The closing slash matters, because the prefix is joined to file names by plain
    /// concatenation; the other platforms pass an empty prefix.
    /// </summary>
    private const string MacGame = "Broadside.app/Contents/MacOS/";
    private const string Notices = "THIRD-PARTY-NOTICES.txt";

    /// <summary>
    /// The extras stand at the root of the release folder and are looked up without the game
    /// prefix, unlike the program and its native library.
    /// </summary>
    [ReleaseTheory]
    [InlineData(Linux, "", "Broadside", "libraylib.so", "broadside.desktop", "add-to-menu.sh", "remove-from-menu.sh")]
    [InlineData("win-x64", "", "Broadside.exe", "raylib.dll")]
    [InlineData("osx-arm64", MacGame, "Broadside", "libraylib.dylib")]
    [InlineData("osx-x64", MacGame, "Broadside", "libraylib.dylib")]
    public void Each_folder_and_its_archive_hold_one_program_for_its_platform_its_native_raylib_the_resources_the_notices_and_how_to_start_it(
        string platform, string game, string program, string native, params string[] extras)
    {
        var (name, version) = Releases.Find(platform);
        var folder = Path.Combine(Releases.Folder!, name);
        // Relative paths with forward slashes in ordinal order have the same form as the archive's
        // keys, so the two lists can be compared item by item.
        var files = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(folder, file).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
        var archived = Archived(platform, name);

        // Except leaves the required names that are missing, so a failure lists exactly those. For
        // osx-arm64 the library is sought as Broadside.app/Contents/MacOS/libraylib.dylib, while
        // README.txt stays at the root.
        Assert.Empty(new[] { "README.txt", "LICENSE", Notices }.Concat(extras)
            .Concat(new[] { program, native, "Resources/Level Settings.json", "broadside.png", UIFont.BundledFile, "Fonts/LICENSE.txt" }.Select(f => game + f))
            .Except(files));
        // One file holds the program, the runtime and every assembly: beside it stand only the native raylib, the
        // icon and the folders, and none of the runtime's debugger or diagnostics files.
        Assert.Equal(new[] { native, program, "broadside.png" }.Order(StringComparer.Ordinal),
            Directory.GetFiles(Path.Combine(folder, game)).Select(Path.GetFileName).Where(f => !extras.Contains(f) && f is not ("README.txt" or "LICENSE" or Notices))
                .Order(StringComparer.Ordinal));
        // Equality works both ways: a file left out of the archive fails, and so does one found
        // only there.
        Assert.Equal(files, archived.Keys.Order(StringComparer.Ordinal));
        // MachineOf answers with the same strings the cases use, so a build put in the wrong
        // platform's folder fails. For the Mac builds this also proves the file is 64-bit Mach-O
        // before HasCodeSignature walks it.
        Assert.Equal(platform, MachineOf(Path.Combine(folder, game, program)));
        Assert.Equal(platform, MachineOf(Path.Combine(folder, game, native)));
        // Apple silicon runs no code without a signature, even an ad-hoc one.
        Assert.All(new[] { program, native }.Where(_ => platform == "osx-arm64"),
            file => Assert.True(HasCodeSignature(Path.Combine(folder, game, file)), $"{file} carries no code signature"));
        Assert.StartsWith($"Broadside {version} for ", File.ReadAllText(Path.Combine(folder, "README.txt")), StringComparison.Ordinal);
        Assert.Equal(File.ReadAllBytes(Path.Combine(Checkout.Root, "packaging", BroadsideIcon.PngName)), File.ReadAllBytes(Path.Combine(folder, game, "broadside.png")));
        Assert.Equal(File.ReadAllText(Path.Combine(Checkout.Root, "LICENSE")), File.ReadAllText(Path.Combine(folder, "LICENSE")));
        // What a player starts from the unpacked archive can be started.
        Assert.All(new[] { game + program }.Concat(extras.Where(e => e.EndsWith(".sh", StringComparison.Ordinal))).Where(_ => platform != "win-x64"),
            file => Assert.True(archived[file], $"{file} is not executable in the archive"));
    }

    [ReleaseTheory]
    [InlineData(Linux)]
    [InlineData("win-x64")]
    [InlineData("osx-arm64")]
    public void The_notices_give_the_licences_of_the_runtime_raylib_Raylib_cs_and_the_font_in_full(string platform)
    {
        var (name, _) = Releases.Find(platform);
        var notices = File.ReadAllText(Path.Combine(Releases.Folder!, name, Notices));

        Assert.Contains("The MIT License (MIT)", notices, StringComparison.Ordinal);
        Assert.Contains(".NET Runtime uses third-party libraries", notices, StringComparison.Ordinal);
        // Each part must appear word for word, line breaks included, so editing a file in
        // packaging/notices calls for a new release build before this passes.
        Assert.All(new[] { "raylib.txt", "raylib-cs.txt" }, part =>
            Assert.Contains(File.ReadAllText(Path.Combine(Checkout.Root, "packaging", "notices", part)), notices, StringComparison.Ordinal));
        // This is the closing sentence of the zlib licence, so finding it shows that the text was
        // not cut short.
        Assert.Contains("This notice may not be removed or altered from any source distribution.", notices, StringComparison.Ordinal);
        Assert.Contains(File.ReadAllText(Path.Combine(Releases.Folder!, name, platform.StartsWith("osx", StringComparison.Ordinal) ? MacGame : "", "Fonts/LICENSE.txt")),
            notices, StringComparison.Ordinal);
    }

    [ReleaseTheory]
    [InlineData("osx-arm64")]
    [InlineData("osx-x64")]
    public void The_macOS_app_says_its_bundle_its_program_its_icon_its_sharp_drawing_and_the_oldest_system_its_code_runs_on(string platform)
    {
        var (name, version) = Releases.Find(platform);
        var contents = Path.Combine(Releases.Folder!, name, "Broadside.app", "Contents");
        // Looking up a key the plist lacks throws, so each key read below is also required to
        // exist.
        var plist = MacBundle.Read(Path.Combine(contents, "Info.plist"));

        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        // The identifier needs at least two parts joined by dots, the first of lower-case letters
        // only; a bare name without a dot fails.
        Assert.Matches(@"^[a-z]+(\.[a-z0-9-]+)+$", plist["CFBundleIdentifier"]);
        Assert.Equal("Broadside", plist["CFBundleName"]);
        Assert.True(File.Exists(Path.Combine(contents, "MacOS", plist["CFBundleExecutable"])), "the bundle's program is not in Contents/MacOS");
        // The plist names the icon without its extension, which is added here.
        Assert.Equal(File.ReadAllBytes(Path.Combine(Checkout.Root, "packaging", BroadsideIcon.IcnsName)),
            File.ReadAllBytes(Path.Combine(contents, "Resources", plist["CFBundleIconFile"] + ".icns")));
        Assert.Equal("true", plist["NSHighResolutionCapable"]);
        // Only the part before the first hyphen is compared: a version 1.2.0-beta must appear as
        // 1.2.0.
        Assert.Equal(version.Split('-')[0], plist["CFBundleShortVersionString"]);
        // The oldest system every piece of code in the app was built for: no older one can start it.
        var oldest = Directory.GetFiles(Path.Combine(contents, "MacOS")).Select(MacBundle.MinimumSystem).OfType<Version>().Max();
        // Files that are not Mach-O give null and drop out, and the highest remaining version
        // decides: 11.0 and 12.0 give 12.0. The plist must write it in two parts, since Version
        // treats 12.0 and 12.0.0 as different.
        Assert.Equal(oldest, Version.Parse(plist["LSMinimumSystemVersion"]));
    }

    [ReleaseFact]
    public void The_Windows_program_opens_no_console_window_beside_its_own_carries_the_icon_and_says_Broadside_with_sharp_drawing()
    {
        // In a PE header 2 means a windowed program and 3 a console one, for which Windows would
        // open a console.
        const int guiSubsystem = 2;
        var (name, _) = Releases.Find("win-x64");
        var program = File.ReadAllBytes(Path.Combine(Releases.Folder!, name, "Broadside.exe"));
        // The four bytes at 0x3C of the DOS header hold the offset of the PE signature; the next
        // offset counts from there.
        var pe = BinaryPrimitives.ReadInt32LittleEndian(program.AsSpan(0x3C));

        // The subsystem field stands 68 bytes into the optional header, which follows the signature and the file header.
        Assert.Equal(guiSubsystem, BinaryPrimitives.ReadUInt16LittleEndian(program.AsSpan(pe + 4 + 20 + 68)));
        var icon = IconFile.Pictures(File.ReadAllBytes(Path.Combine(Checkout.Root, "packaging", BroadsideIcon.IcoName)));
        // Icon pictures are stored unchanged inside the program, so searching for each picture's
        // PNG bytes is enough and no resource table has to be read.
        Assert.All(icon, picture => Assert.True(program.AsSpan().IndexOf(picture.Png) >= 0, $"Broadside.exe lacks the {picture.Size} px icon"));
        var resources = WindowsResources.Of(program);
        Assert.Equal("Broadside", resources.Version["FileDescription"]);
        Assert.Equal("Broadside", resources.Version["ProductName"]);
        // The version resource is taken over from the managed assembly, so the original name ends
        // in .dll although the file is an .exe.
        Assert.Equal("Broadside.dll", resources.Version["OriginalFilename"]);
        Assert.Contains("name=\"Broadside\"", resources.Manifest, StringComparison.Ordinal);
        Assert.Contains("<dpiAwareness xmlns=\"http://schemas.microsoft.com/SMI/2016/WindowsSettings\">PerMonitorV2</dpiAwareness>", resources.Manifest, StringComparison.Ordinal);
    }

    [ReleaseFact]
    public void Add_to_menu_writes_an_entry_that_starts_the_program_from_a_folder_with_odd_characters_and_remove_from_menu_takes_it_away()
    {
        var (name, version) = Releases.Find(Linux);
        // A fresh name for each run keeps runs apart and lets the finally block delete the whole
        // tree.
        var root = Path.Combine(Path.GetTempPath(), $"broadside-menu-{Guid.NewGuid():N}");
        // A shell, sed and the desktop entry rules each give some of these a meaning.
        var folder = Path.Combine(root, "Sea & Sky | 100% \"fun\" $HOME `id` back\\slash's", name);
        // The scripts get this folder as XDG_DATA_HOME, so the entry lands here and not in the
        // menu of whoever runs the tests.
        var data = Path.Combine(root, "data");
        try
        {
            // The release is copied because its path is the input under test: the script must
            // write the odd characters into the entry correctly.
            CopyFolder(Path.Combine(Releases.Folder!, name), folder);
            var entry = Path.Combine(data, "applications", "broadside.desktop");

            var (added, addOutput) = RunScript(Path.Combine(folder, "add-to-menu.sh"), data);
            Assert.True(added == 0, addOutput);
            var lines = File.ReadAllLines(entry);
            // Single also demands exactly one Exec line. ExecArguments undoes both layers of
            // escaping and fails on a lone %, so the folder's "100%" must have been written with
            // %%.
            var exec = DesktopEntry.ExecArguments(Assert.Single(lines, l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..]);
            // The whole path must come back as one argument; without quotes, the spaces in "Sea &
            // Sky" would split it.
            Assert.Equal([Path.Combine(folder, "Broadside")], exec);
            // Icon is a plain string value, so only the string escapes are undone; quotes and %
            // stand for themselves.
            Assert.Equal(Path.Combine(folder, "broadside.png"), DesktopEntry.Unescape(Assert.Single(lines, l => l.StartsWith("Icon=", StringComparison.Ordinal))["Icon=".Length..]));
            Assert.Contains("Name=Broadside", lines);
            // Starting the parsed path shows that it leads to a real program, and --version needs
            // no display.
            using (var program = DesktopProcess.StartPublished(exec[0], display: null, "--version"))
            {
                Assert.Equal(0, program.WaitForExit());
                Assert.Equal($"Broadside {version}", program.Output.Trim());
            }

            var (removed, removeOutput) = RunScript(Path.Combine(folder, "remove-from-menu.sh"), data);
            Assert.True(removed == 0, removeOutput);
            Assert.False(File.Exists(entry), "remove-from-menu.sh left the entry");
            // Removing an entry that is already gone must still exit with 0 and say so.
            var (again, againOutput) = RunScript(Path.Combine(folder, "remove-from-menu.sh"), data);
            Assert.Equal(0, again);
            Assert.Contains("not listed", againOutput, StringComparison.Ordinal);
        }
        finally
        {
            // The folder may not exist if the test failed before copying, and deleting a missing
            // one would throw and hide the first failure.
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    [ReleaseFact]
    public void The_published_program_makes_and_proves_the_daily_sea_in_its_own_workers_as_the_tests_do()
    {
        var (name, _) = Releases.Find(Linux);
        var kept = Directory.CreateTempSubdirectory("broadside-release-daily-").FullName;
        try
        {
            // The charter is handed the published executable with no extra arguments, so the work
            // runs in the release's code and not in the test build.
            var program = new WorkerProgram(Path.Combine(Releases.Folder!, name, "Broadside"), []);
            // The date is fixed because the result is compared with the sea stored in the checkout
            // for that day. The charting is disposed at the end of the try block, before its
            // folder is deleted.
            using var charting = new ProcessCharter(kept, program).Chart(new DateOnly(2027, 1, 4));
            // The loop ends when the state leaves Working or after three minutes; the assertion
            // below then fails for anything but Ready and shows what the charting was doing.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (charting.State == DailyChartingState.Working && clock.Elapsed < TimeSpan.FromMinutes(3)) Thread.Sleep(20);

            Assert.True(charting.State == DailyChartingState.Ready, charting.Doing);
            // The texts must match exactly, so even a change in number formatting or layout shows
            // up.
            Assert.Equal(File.ReadAllText(Path.Combine(Checkout.Root, "tests", "Broadside.Charting.Tests", "Daily", "seas", "2027-01-04.json")),
                File.ReadAllText(Path.Combine(kept, "2027-01-04.json")));
        }
        finally
        {
            Directory.Delete(kept, recursive: true);
        }
    }

    [ReleaseFact]
    public void The_published_program_says_the_version_it_was_stamped_with()
    {
        var (name, version) = Releases.Find(Linux);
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
            // The block waits for the program to exit, so the picture is complete before it is
            // loaded.
            using (var program = DesktopProcess.StartPublished(Path.Combine(Releases.Folder!, name, "Broadside"), xvfb.Name, "--screenshot-after", "150", path))
            {
                Assert.True(program.WaitForExit() == 0, program.Output);
            }
            var picture = Picture.Load(path);
            // The replica, built at the default window size, supplies the place and colour of the
            // play button, so neither is written down here.
            using var game = new GameReplica(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight);
            var (_, at, color) = game.PlayButton;

            Assert.Equal((DesktopHost.DefaultWidth, DesktopHost.DefaultHeight), (picture.Width, picture.Height));
            Assert.True(picture.Shows(at.X, at.Y, color), $"the play button should show {color} but the picture has {picture.Describe(at.X, at.Y)}");
            var colors = new HashSet<Raylib_cs.Color>();
            // Every fourth pixel in both directions is sampled, one in sixteen. More than 100
            // different colours rules out a blank or flatly filled window.
            for (var y = 0; y < picture.Height; y += 4)
            {
                for (var x = 0; x < picture.Width; x += 4) colors.Add(picture[x, y]);
            }
            Assert.True(colors.Count > 100, $"the menu shows only {colors.Count} colours");
        }
        finally
        {
            // File.Delete does nothing when the file is missing, so a run that wrote no picture
            // still reports its own failure.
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
        // The order matters: the window must exist and the menu must be showing before the click,
        // or there would be no button under the pointer.
        program.WaitForWindow();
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
        // In both formats the flag comes from the mode stored with the entry, so a zip entry
        // without a Unix mode counts as not executable. Add throws on a repeated name, so an
        // archive holding a file twice fails.
        var files = new Dictionary<string, bool>();
        // Entries must lie under one folder named after the release. The prefix is then cut off,
        // so name/README.txt becomes README.txt, as in the folder listing.
        var prefix = name + "/";
        if (platform != Linux)
        {
            using var zip = ZipFile.OpenRead(Path.Combine(Releases.Folder!, name + ".zip"));
            // Folder entries end in a slash and are skipped, since only files are compared. The
            // unsigned shift below keeps the mode's top bit, set for regular files, from spreading
            // as a sign.
            foreach (var entry in zip.Entries.Where(e => !e.FullName.EndsWith('/')))
            {
                Assert.StartsWith(prefix, entry.FullName, StringComparison.Ordinal);
                // A zip made on a Unix system keeps each file's mode in the top half of its external attributes.
                files.Add(entry.FullName[prefix.Length..], ((UnixFileMode)(entry.ExternalAttributes >>> 16)).HasFlag(UnixFileMode.UserExecute));
            }
            return files;
        }
        using var gzip = new GZipStream(File.OpenRead(Path.Combine(Releases.Folder!, name + ".tar.gz")), CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } entry)
        {
            // Folders and links are passed over; only regular files, in the newer or the old V7
            // form, are listed.
            if (entry.EntryType is not (TarEntryType.RegularFile or TarEntryType.V7RegularFile)) continue;
            // An archive packed from the current folder may start its names with ./, which is
            // dropped so that the prefix check holds.
            var entryName = entry.Name.StartsWith("./", StringComparison.Ordinal) ? entry.Name[2..] : entry.Name;
            Assert.StartsWith(prefix, entryName, StringComparison.Ordinal);
            files.Add(entryName[prefix.Length..], entry.Mode.HasFlag(UnixFileMode.UserExecute));
        }
        return files;
    }

    /// <summary>
    /// Runs a script to its end and returns its exit code with standard output first and standard
    /// error after it.
    /// </summary>
    private static (int Code, string Output) RunScript(string script, string dataHome)
    {
        // The script is started directly, so it must be executable and name its interpreter.
        // Redirecting output and setting a variable both need UseShellExecute off.
        var start = new System.Diagnostics.ProcessStartInfo(script) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["XDG_DATA_HOME"] = dataHome;
        using var process = System.Diagnostics.Process.Start(start)!;
        // Standard error is drained in the background while standard output is read. Reading them
        // one after the other could hang once the script filled the pipe not being read.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output + error.Result);
    }

    /// <summary>
    /// The target must not hold the files yet, because File.Copy without its overwrite flag throws
    /// on an existing one.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var directory in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, directory)));
        // The loop above creates the target only along with a subfolder, so this covers a source
        // that has none.
        Directory.CreateDirectory(to);
        // A copy keeps the file's mode, so the programs and scripts stay executable.
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    /// <summary>Whether a 64-bit Mach-O file's load commands include its code signature's.</summary>
    private static bool HasCodeSignature(string file)
    {
        // The command number of LC_CODE_SIGNATURE in a Mach-O file.
        const uint codeSignature = 0x1D;
        var image = File.ReadAllBytes(file).AsSpan();
        // The header is 32 bytes long and holds the number of load commands at offset 16. The
        // magic number is not checked here, so the caller must pass a 64-bit Mach-O file.
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(image[16..]);
        var at = 32;
        for (var i = 0; i < commands; i++)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(image[at..]) == codeSignature) return true;
            // Each command starts with its type and then its full size, so a 72-byte command at 32
            // puts the next one at 104.
            at += (int)BinaryPrimitives.ReadUInt32LittleEndian(image[(at + 4)..]);
        }
        return false;
    }

    /// <summary>The platform a program or native library is built for, read from its header.</summary>
    private static string MachineOf(string file)
    {
        // The file's first bytes decide which header layout applies; a file of fewer than four
        // bytes throws.
        var head = File.ReadAllBytes(file).AsSpan();
        // The ELF machine field is at offset 18, and 0x3E there means x86-64.
        if (head[..4].SequenceEqual("\u007fELF"u8)) return BinaryPrimitives.ReadUInt16LittleEndian(head[18..]) == 0x3E ? "linux-x64" : "another Linux";
        if (head[..2].SequenceEqual("MZ"u8))
        {
            // The machine field follows the four-byte PE signature directly, and 0x8664 means x64.
            var pe = BinaryPrimitives.ReadInt32LittleEndian(head[0x3C..]);
            return head[pe..(pe + 4)].SequenceEqual("PE\0\0"u8) && BinaryPrimitives.ReadUInt16LittleEndian(head[(pe + 4)..]) == 0x8664 ? "win-x64" : "another Windows";
        }
        // The processor type follows the 64-bit Mach-O magic number. A universal file starts with
        // a different number and so ends as "unknown".
        if (BinaryPrimitives.ReadUInt32LittleEndian(head) == 0xFEEDFACF) return BinaryPrimitives.ReadUInt32LittleEndian(head[4..]) switch
        {
            0x0100000C => "osx-arm64",
            0x01000007 => "osx-x64",
            _ => "another macOS",
        };
        return "unknown";
    }
}
