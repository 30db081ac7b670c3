using Broadside.Engine.Storage;

namespace Broadside.Engine.Tests.Storage;

/// <summary>The real disk, except that the chosen step of a save fails, as a full disk or a pulled drive would make it.</summary>
internal sealed class FailingFiles : IPreferenceFiles
{
    private const int NoSpace = 28;
    private readonly DiskPreferenceFiles _disk = new();

    public SaveStep FailingStep { get; set; }

    /// <summary>Reading the save file fails as a file the player may not read makes it fail.</summary>
    public bool ReadDenied { get; set; }

    public byte[]? Read(string path) =>
        ReadDenied && _disk.Exists(path) ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : _disk.Read(path);

    public void WriteDurably(string path, byte[] content)
    {
        if (FailingStep == SaveStep.Write)
        {
            // Half the file reaches the disk before the disk gives out.
            File.WriteAllBytes(path, content[..(content.Length / 2)]);
            throw new IOException("No space left on device", NoSpace);
        }
        _disk.WriteDurably(path, content);
    }

    public void Replace(string source, string destination, string backup)
    {
        if (FailingStep == SaveStep.Replace) throw new IOException("Input/output error");
        _disk.Replace(source, destination, backup);
    }

    public void Move(string source, string destination) => _disk.Move(source, destination);

    public void Delete(string path) => _disk.Delete(path);

    public bool Exists(string path) => _disk.Exists(path);

    public IEnumerable<string> Find(string folder, string pattern) => _disk.Find(folder, pattern);

    public void FlushFolder(string folder)
    {
        if (FailingStep == SaveStep.FlushFolder) throw new UnauthorizedAccessException("Permission denied");
        _disk.FlushFolder(folder);
    }
}
