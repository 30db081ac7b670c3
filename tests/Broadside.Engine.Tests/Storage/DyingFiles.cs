using Broadside.Engine.Storage;

namespace Broadside.Engine.Tests.Storage;

/// <summary>The real disk, until a given number of its steps that change the disk have been taken: the next one kills the program (it throws <see cref="Killed"/>).</summary>
internal sealed class DyingFiles(int stepsBeforeDeath) : IPreferenceFiles
{
    private readonly DiskPreferenceFiles _disk = new();
    private int _steps;

    public bool Died { get; private set; }

    public byte[]? Read(string path) => _disk.Read(path);

    public void WriteDurably(string path, byte[] content) => Step(() => _disk.WriteDurably(path, content));

    public void Replace(string source, string destination, string backup) => Step(() => _disk.Replace(source, destination, backup));

    public void Move(string source, string destination) => Step(() => _disk.Move(source, destination));

    public void Delete(string path) => Step(() => _disk.Delete(path));

    public bool Exists(string path) => _disk.Exists(path);

    public IEnumerable<string> Find(string folder, string pattern) => _disk.Find(folder, pattern);

    public void FlushFolder(string folder) => Step(() => _disk.FlushFolder(folder));

    private void Step(Action step)
    {
        if (_steps++ == stepsBeforeDeath)
        {
            Died = true;
            throw new Killed();
        }
        step();
    }

    /// <summary>The program's end at that step.</summary>
    public sealed class Killed : Exception;
}
