using Broadside.Engine.Storage;

/// <summary>
/// The real disk, announcing each step of a save on standard output ("step write", "step rename", "step flush",
/// "step saved") before it is taken; when told to, it waits for a line on standard input before going on, so that
/// the parent can kill the program at exactly that step.
/// </summary>
internal sealed class SteppingFiles(bool waitAtEachStep) : IPreferenceFiles
{
    private readonly DiskPreferenceFiles _disk = new();

    public byte[]? Read(string path) => _disk.Read(path);

    public void WriteDurably(string path, byte[] content)
    {
        Announce("write");
        _disk.WriteDurably(path, content);
    }

    public void Replace(string source, string destination, string backup)
    {
        Announce("rename");
        _disk.Replace(source, destination, backup);
    }

    public void Move(string source, string destination) => _disk.Move(source, destination);

    public void Delete(string path) => _disk.Delete(path);

    public bool Exists(string path) => _disk.Exists(path);

    public IEnumerable<string> Find(string folder, string pattern) => _disk.Find(folder, pattern);

    public void FlushFolder(string folder)
    {
        Announce("flush");
        _disk.FlushFolder(folder);
        Announce("saved");
    }

    private void Announce(string step)
    {
        Console.WriteLine($"step {step}");
        if (waitAtEachStep) Console.In.ReadLine();
    }
}
