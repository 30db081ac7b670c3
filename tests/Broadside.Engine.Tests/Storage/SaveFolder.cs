using Broadside.Engine.Diagnostics;
using Broadside.Engine.Storage;

namespace Broadside.Engine.Tests.Storage;

/// <summary>
/// A fresh save folder for one test, with the log warnings that mention it (other tests log at the same time,
/// so warnings are told apart by the folder they name).
/// </summary>
internal sealed class SaveFolder : IDisposable
{
    private readonly List<string> _warnings = new();
    private readonly List<string> _infos = new();

    public SaveFolder()
    {
        Path = Directory.CreateTempSubdirectory("broadside-saves-").FullName;
        Log.AddListener(Listen);
    }

    public string Path { get; }

    public string SaveFile => System.IO.Path.Combine(Path, PreferenceStore.FileName);

    public string BackupFile => System.IO.Path.Combine(Path, PreferenceStore.BackupName);

    public IReadOnlyList<string> Warnings
    {
        get
        {
            lock (_warnings) return _warnings.ToList();
        }
    }

    public IReadOnlyList<string> Infos
    {
        get
        {
            lock (_warnings) return _infos.ToList();
        }
    }

    /// <summary>The files kept aside because they could not be read.</summary>
    public string[] KeptAside() => Directory.GetFiles(Path, "*" + PreferenceStore.BrokenMark + "*").Order(StringComparer.Ordinal).ToArray();

    public void ClearLog()
    {
        lock (_warnings)
        {
            _warnings.Clear();
            _infos.Clear();
        }
    }

    public static byte[] FileOf(Action<PreferenceValues> fill)
    {
        var values = new PreferenceValues();
        fill(values);
        return values.ToBytes();
    }

    public void Dispose()
    {
        Log.RemoveListener(Listen);
        Directory.Delete(Path, recursive: true);
    }

    private void Listen(LogLevel level, string message)
    {
        if (!message.Contains(Path, StringComparison.Ordinal)) return;
        lock (_warnings)
        {
            if (level == LogLevel.Warning) _warnings.Add(message);
            else if (level == LogLevel.Info) _infos.Add(message);
        }
    }
}
