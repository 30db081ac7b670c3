using System.Globalization;
using Broadside.Engine.Diagnostics;

namespace Broadside.Engine.Storage;

/// <summary>
/// The player's saved values: ints and floats by key in one JSON file in a folder of its own. A key holds one
/// value of one type; reading it as the other type yields the default. The game reads its keys through
/// <see cref="IntPreference"/> and <see cref="FloatPreference"/>, which check each value's type and range.
/// <para>
/// Writes change the values at once and reach the disk together: <see cref="Commit"/> (the game calls it at the
/// end of every frame) hands a snapshot of everything written since the last commit to a background writer, so
/// one action's keys are saved in one write, and <see cref="BeginAction"/> holds commits back while an action
/// spans frames. A crash at any moment leaves the old file or the new one, never a torn one; the backup is the
/// save before the last one. A store that cannot save (another running copy holds the folder's lock, or the
/// folder cannot be written) plays on from memory and says so once, and again when saving works again.
/// </para>
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    internal const string FileName = "prefs.json";
    internal const string BackupName = FileName + ".bak";
    internal const string LockName = "prefs.lock";
    internal const string BrokenMark = ".broken-";
    private const string TemporaryPattern = FileName + ".*.tmp";

    private readonly IPreferenceFiles _files;
    private readonly FileStream? _lock;
    private readonly PreferenceWriter? _writer;
    private readonly PreferenceValues _values;
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly Queue<PreferenceNotice> _notices = new();
    private volatile string? _notSavingReason;
    private readonly List<PreferenceAction> _openActions = new();
    private bool _changed;
    private bool _disposed;

    public PreferenceStore(string folder)
        : this(folder, new DiskPreferenceFiles())
    {
    }

    internal PreferenceStore(string folder, IPreferenceFiles files)
    {
        _files = files;
        Folder = Path.GetFullPath(folder);
        try
        {
            Directory.CreateDirectory(Folder);
            _lock = new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException held) when (IsLockHeld(held))
        {
            StopSaving($"another running copy of the game holds the save lock {LockPath}", "game already running");
        }
        catch (Exception unwritable) when (unwritable is IOException or UnauthorizedAccessException)
        {
            StopSaving($"the save folder {Folder} cannot be written ({unwritable.Message})", "save folder unwritable");
        }
        if (_lock is not null) _writer = new PreferenceWriter(files, Folder, FilePath, BackupPath, Written);
        _values = Load(out var fromBackup);
        if (fromBackup && _writer is not null)
        {
            // The backup is now the only good save: write it back as the save file at once.
            _changed = true;
            Commit();
        }
    }

    /// <summary>The folder that holds the save file: <c>$XDG_DATA_HOME/broadside</c>, else <c>~/.local/share/broadside</c>.</summary>
    public static string DefaultFolder() =>
        DefaultFolder(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public string Folder { get; }

    /// <summary>False while writes stay in memory only; <see cref="NotSavingReason"/> then says why.</summary>
    public bool IsSaving => NotSavingReason is null;

    public string? NotSavingReason => _notSavingReason;

    private string FilePath => Path.Combine(Folder, FileName);

    private string BackupPath => Path.Combine(Folder, BackupName);

    private string LockPath => Path.Combine(Folder, LockName);

    /// <summary>Whether the file holds the key, with a usable value or not.</summary>
    public bool HasKey(string key) => _values.Contains(key);

    public int GetInt(string key, int defaultValue = 0) => _values.Ints.GetValueOrDefault(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _values.Floats.GetValueOrDefault(key, defaultValue);

    /// <summary>The saved value checked against its key; the key's default when it is absent or unusable.</summary>
    public int Get(IntPreference key) => Get(key, key.Default);

    /// <summary>
    /// The saved value checked against its key, or <paramref name="fallback"/> when it is absent or unusable. A value
    /// that is not a 32-bit integer, is saved as a float or lies outside the key's range is replaced (the warning
    /// that names the key comes once). A value out of range stays in the file until the key is written again; an
    /// entry that is no number at all is left out of the next save.
    /// </summary>
    public int Get(IntPreference key, int fallback)
    {
        if (_values.Ints.TryGetValue(key.Key, out var saved))
        {
            if (key.Check(saved, fallback) is not { } replaced) return saved;
            return Replace(key.Key, replaced.Problem, replaced.Value, replaced.Value.ToString(CultureInfo.InvariantCulture));
        }
        if (ProblemOf(key.Key, "an int") is not { } problem) return fallback;
        return Replace(key.Key, problem, fallback, fallback.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The saved value checked against its key; the key's default when it is absent or unusable.</summary>
    public float Get(FloatPreference key) => Get(key, key.Default);

    /// <summary>The saved value checked against its key, or <paramref name="fallback"/> when it is absent, not finite or otherwise unusable.</summary>
    public float Get(FloatPreference key, float fallback)
    {
        if (_values.Floats.TryGetValue(key.Key, out var saved))
        {
            if (key.Check(saved, fallback) is not { } replaced) return saved;
            return Replace(key.Key, replaced.Problem, replaced.Value, FloatPreference.Shown(replaced.Value));
        }
        if (ProblemOf(key.Key, "a float") is not { } problem) return fallback;
        return Replace(key.Key, problem, fallback, FloatPreference.Shown(fallback));
    }

    public void Set(IntPreference key, int value) => SetInt(key.Key, value);

    public void Set(FloatPreference key, float value) => SetFloat(key.Key, value);

    public void SetInt(string key, int value)
    {
        ThrowIfDisposed();
        Forget(key);
        _values.Ints[key] = value;
    }

    public void SetFloat(string key, float value)
    {
        ThrowIfDisposed();
        Forget(key);
        _values.Floats[key] = value;
    }

    public void DeleteKey(string key)
    {
        ThrowIfDisposed();
        _warned.Remove(key);
        if (_values.Remove(key)) _changed = true;
    }

    public void DeleteAll()
    {
        ThrowIfDisposed();
        _warned.Clear();
        _values.Clear();
        _changed = true;
    }

    /// <summary>
    /// Holds commits back until the action is disposed, so that an action whose writes span frames reaches the disk
    /// whole or not at all. Actions may overlap; the last to end lets the next commit through. Closing the store
    /// finishes the open ones: <paramref name="finish"/> runs then, to write what the action still lacks.
    /// </summary>
    public PreferenceAction BeginAction(Action? finish = null)
    {
        ThrowIfDisposed();
        var action = new PreferenceAction(finish, ended => _openActions.Remove(ended));
        _openActions.Add(action);
        return action;
    }

    /// <summary>
    /// Finishes every open action, each with its finishing step, in the order they began; a step that fails still
    /// ends its action and the others, and the first failure is thrown once all have ended.
    /// </summary>
    public void FinishActions()
    {
        Exception? failure = null;
        while (_openActions.Count > 0)
        {
            try
            {
                _openActions[0].Finish();
            }
            catch (Exception exception)
            {
                failure ??= exception;
            }
        }
        if (failure is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
    }

    /// <summary>Hands everything written since the last commit to the writer as one save; nothing while an action is open.</summary>
    public void Commit()
    {
        if (!_changed || _openActions.Count > 0) return;
        _changed = false;
        _writer?.Enqueue(_values.ToBytes());
    }

    /// <summary>Commits, then waits until every commit so far is on the disk (or has failed to get there).</summary>
    public void Flush()
    {
        ThrowIfDisposed();
        Commit();
        _writer?.WaitUntilWritten();
    }

    /// <summary>What the player should hear of since the last call: trouble reading or writing the save, and its end.</summary>
    public IReadOnlyList<PreferenceNotice> TakeNotices()
    {
        lock (_notices)
        {
            var taken = _notices.ToArray();
            _notices.Clear();
            return taken;
        }
    }

    /// <summary>Saves what is written, open actions and all, waits for the disk and releases the folder's lock.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        try
        {
            FinishActions();
        }
        finally
        {
            Commit();
            _writer?.Dispose();
            _disposed = true;
            _lock?.Dispose();
        }
    }

    internal static string DefaultFolder(string? dataHome, string home) =>
        // A relative XDG_DATA_HOME is invalid and ignored, as the XDG base directory rules say.
        !string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome)
            ? Path.Combine(dataHome, "broadside")
            : Path.Combine(home, ".local", "share", "broadside");

    private void Forget(string key)
    {
        _values.Remove(key);
        _warned.Remove(key);
        _changed = true;
    }

    /// <summary>The writer's word on each save, on its own thread.</summary>
    private void Written((string Reason, string Cause)? failure)
    {
        lock (_notices)
        {
            if (failure is null && _notSavingReason is not null)
            {
                _notSavingReason = null;
                Tell(PreferenceNoticeKind.SavingAgain, "Progress is saved again", $"Progress is saved again in {FilePath}.", warning: false);
            }
            else if (failure is { } failed && _notSavingReason is null)
            {
                StopSaving(failed.Reason, failed.Cause);
            }
        }
    }

    /// <summary>The save file, else its backup, else nothing; a file that cannot be read is kept aside and reported.</summary>
    private PreferenceValues Load(out bool fromBackup)
    {
        var owned = _lock is not null;
        if (owned) RemoveLeftoverTemporaries();
        var broken = new List<(string Path, string Reason, string? KeptAs)>();
        PreferenceValues? loaded = null;
        string? source = null;
        foreach (var path in new[] { FilePath, BackupPath })
        {
            try
            {
                var content = _files.Read(path);
                if (content is null) continue;
                loaded = PreferenceValues.Parse(content);
                source = path;
                foreach (var skipped in loaded.Skipped) Log.Warning($"In the save file {path} {skipped}; the rest of the file was kept.");
                break;
            }
            catch (Exception unreadable) when (unreadable is FormatException or IOException or UnauthorizedAccessException)
            {
                broken.Add((path, unreadable.Message, owned ? KeepAside(path) : null));
            }
        }

        fromBackup = source == BackupPath && broken.Count > 0;
        var carryOn = source is null ? "carrying on from the defaults" : $"carrying on from {source}";
        foreach (var (path, reason, keptAs) in broken)
        {
            var where = keptAs is null ? "it was left where it is" : $"it was kept aside as {keptAs}";
            var shortLine = fromBackup ? "Progress restored from the backup save" : "Save could not be read; set aside";
            var kind = fromBackup ? PreferenceNoticeKind.RestoredFromBackup : PreferenceNoticeKind.SetAside;
            Tell(kind, shortLine, $"The save file {path} could not be read ({reason}); {where}; {carryOn}.", warning: true);
        }
        return loaded ?? new PreferenceValues();
    }

    /// <summary>Renames a broken file to a dated name beside it; null when even that fails.</summary>
    private string? KeepAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}{BrokenMark}{stamp}";
        for (var n = 2; _files.Exists(aside); n++) aside = $"{path}{BrokenMark}{stamp}-{n}";
        try
        {
            _files.Move(path, aside);
            _files.FlushFolder(Folder);
            return aside;
        }
        catch (Exception failed) when (failed is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>A crash during a save leaves its temporary file behind; whoever holds the lock may clear them.</summary>
    private void RemoveLeftoverTemporaries()
    {
        foreach (var leftover in _files.Find(Folder, TemporaryPattern))
        {
            try
            {
                _files.Delete(leftover);
            }
            catch (Exception failed) when (failed is IOException or UnauthorizedAccessException)
            {
                // It does no harm where it is; the next start tries again.
            }
        }
    }

    /// <summary>Why a key saved under the other type, or with an entry that is no value at all, cannot be read as <paramref name="type"/>.</summary>
    private string? ProblemOf(string key, string type)
    {
        if (_values.Faults.TryGetValue(key, out var fault)) return fault;
        if (_values.Ints.ContainsKey(key) || _values.Floats.ContainsKey(key)) return $"is saved as {(type == "an int" ? "a float" : "an int")}, not as {type}";
        return null;
    }

    private T Replace<T>(string key, string problem, T value, string shown)
    {
        if (_warned.Add(key)) Log.Warning($"The saved \"{key}\" in {FilePath} {problem}; using {shown} instead.");
        return value;
    }

    private void StopSaving(string reason, string cause)
    {
        _notSavingReason = reason;
        Tell(PreferenceNoticeKind.NotSaving, $"Progress not saved: {cause}", $"Progress will not be saved: {reason}.", warning: true);
    }

    private void Tell(PreferenceNoticeKind kind, string shortLine, string fullLine, bool warning)
    {
        if (warning) Log.Warning(fullLine);
        else Log.Info(fullLine);
        lock (_notices) _notices.Enqueue(new PreferenceNotice(kind, shortLine, fullLine));
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    /// <summary>Whether opening the lock file failed because another process holds it (EWOULDBLOCK, or a Windows sharing violation).</summary>
    private static bool IsLockHeld(IOException failure) =>
        failure.GetType() == typeof(IOException) && failure.HResult switch
        {
            11 => OperatingSystem.IsLinux(),
            35 => OperatingSystem.IsMacOS(),
            unchecked((int)0x80070020) or unchecked((int)0x80070021) => OperatingSystem.IsWindows(),
            _ => false,
        };
}
