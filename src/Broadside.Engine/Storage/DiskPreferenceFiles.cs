using System.Runtime.InteropServices;

namespace Broadside.Engine.Storage;

/// <summary>The preference store's file operations on the real disk.</summary>
internal sealed class DiskPreferenceFiles : IPreferenceFiles
{
    /// <summary>The most a save file may hold: a save of every key the game has is a few kilobytes.</summary>
    public const int LargestSave = 4 * 1024 * 1024;

    public byte[]? Read(string path)
    {
        var (kind, size) = SaveFileCheck.Of(path);
        switch (kind)
        {
            // A folder in the save's place is the writer's to report; there is nothing to read.
            case SaveFileKind.Absent or SaveFileKind.Folder:
                return null;
            case SaveFileKind.NotRegular:
                throw new SaveFileRefusedException($"the save file {path} is not a regular file (a pipe, a device, or a link to one)", "save file is no file");
        }
        if (size > LargestSave) throw TooLarge(path, size);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // Read one byte past the limit, so that a file grown since it was looked at is refused too.
        var content = new byte[Math.Min(size, LargestSave) + 1];
        var read = 0;
        while (read < content.Length && stream.Read(content, read, content.Length - read) is var count and > 0) read += count;
        if (read > LargestSave) throw TooLarge(path, stream.Length);
        return content[..read];
    }

    public void WriteDurably(string path, byte[] content)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }

    public void Replace(string source, string destination, string backup)
    {
        if (!File.Exists(destination))
        {
            File.Move(source, destination);
            return;
        }
        if (OperatingSystem.IsWindows())
        {
            File.Replace(source, destination, backup, ignoreMetadataErrors: true);
            return;
        }
        // .NET's File.Replace on Unix deletes the old backup before it links the save in its place, so a kill between
        // the two left no backup at all. Here the old save is linked under a new name that is then renamed over the
        // backup, and the new save renamed over the old: each name always holds one complete file.
        var link = $"{backup}.{Guid.NewGuid():N}.tmp";
        if (HardLink(destination, link) != 0) File.Copy(destination, link);
        File.Move(link, backup, overwrite: true);
        File.Move(source, destination, overwrite: true);
    }

    private static SaveFileRefusedException TooLarge(string path, long size) =>
        new($"the save file {path} holds {size:N0} bytes, more than the {LargestSave:N0} a save may hold", "save file too large");

    public void Move(string source, string destination) => File.Move(source, destination, overwrite: false);

    public void Delete(string path) => File.Delete(path);

    public bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    public IEnumerable<string> Find(string folder, string pattern) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder, pattern) : [];

    public void FlushFolder(string folder) => FolderFlush.Flush(folder);

    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int HardLink([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string created);
}
