using System.Globalization;
using Broadside.Engine.Diagnostics;

namespace Broadside.Engine.Storage;

/// <summary>
/// The player's saved values: ints and floats by key in one JSON file in a folder of its own. A key holds one
/// value of one type; reading it as the other type yields the default. The game reads its keys through
/// <see cref="IntPreference"/> and <see cref="FloatPreference"/>, which check each value's type and range.
/// <para>
/// Writes change the values at once and reach the disk together: <see cref="Commit"/> (the game calls it at the
/// end of every frame) hands everything written since the last commit to a background writer, so one action's
/// keys are saved in one write, and <see cref="BeginAction"/> holds commits back while an action spans frames. A
/// crash at any moment leaves the old file or the new one, never a torn one; the backup is the save before the
/// last one. A store that cannot save (another running copy holds the folder's lock, the folder cannot be
/// written, the save file cannot be read or is no file at all) plays on from memory and says so once, and again
/// when saving works again: a store that waits for another copy tries its lock again every second.
/// </para>
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    internal const string FileName = "prefs.json";
    internal const string BackupName = FileName + ".bak";
    internal const string LockName = "prefs.lock";
    internal const string BrokenMark = ".broken-";

    /// <summary>The analytics file the game keeps beside the save; it moves with the save.</summary>
    public const string AnalyticsName = "analytics.jsonl";
    private const string TemporaryPattern = FileName + ".*.tmp";
    private static readonly TimeSpan LockRetry = TimeSpan.FromSeconds(1);

    private readonly IPreferenceFiles _files;
    private readonly PreferenceValues _values;
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly Queue<PreferenceNotice> _notices = new();
    private readonly List<PreferenceChange> _changes = new();
    private FileStream? _lock;
    private PreferenceWriter? _writer;
    private volatile string? _notSavingReason;
    private readonly List<PreferenceAction> _openActions = new();
    private long _nextLockTry;
    private bool _changed;
    private bool _disposed;

    public PreferenceStore(string folder)
        : this(folder, new DiskPreferenceFiles())
    {
    }

    /// <param name="previousFolder">Where an older build kept the saves: they are moved from there once, whole, before the first read.</param>
    internal PreferenceStore(string folder, IPreferenceFiles files, string? previousFolder = null)
    {
        _files = files;
        Folder = Path.GetFullPath(folder);
        try
        {
            if (TakeLock()) RemoveLeftoverTemporaries();
            if (_lock is not null && previousFolder is not null) MoveFrom(Path.GetFullPath(previousFolder));
            _values = Load(out var rewrite);
            if (_lock is not null && IsSaving) StartWriter(rewrite);
        }
        catch
        {
            _lock?.Dispose();
            throw;
        }
    }

    /// <summary>A store that never saves, for a player with no save folder at all; <paramref name="reason"/> says why.</summary>
    private PreferenceStore(string reason, string cause)
    {
        _files = new DiskPreferenceFiles();
        _values = new PreferenceValues();
        StopSaving(reason, cause);
    }

    /// <summary>The player's own save, in <see cref="SaveLocation.Current"/> (moved there from an older build's place), or one that never saves when there is no such folder.</summary>
    public static PreferenceStore OpenPlayersSave()
    {
        var location = SaveLocation.Current;
        return location.Folder is { } folder
            ? new PreferenceStore(folder, new DiskPreferenceFiles(), location.PreviousFolder)
            : new PreferenceStore(location.Problem!, "no save folder");
    }

    /// <summary>The folder that holds the save file; null for a store that has none (<see cref="OpenPlayersSave"/>).</summary>
    public string? Folder { get; }

    /// <summary>False while writes stay in memory only; <see cref="NotSavingReason"/> then says why.</summary>
    public bool IsSaving => NotSavingReason is null;

    public string? NotSavingReason => _notSavingReason;

    private string FilePath => Path.Combine(Folder!, FileName);

    private string BackupPath => Path.Combine(Folder!, BackupName);

    private string LockPath => Path.Combine(Folder!, LockName);

    /// <summary>Whether the file holds the key, with a usable value or not.</summary>
    public bool HasKey(string key) => _values.Contains(key);

    public int GetInt(string key, int defaultValue = 0) => _values.Ints.GetValueOrDefault(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _values.Floats.GetValueOrDefault(key, defaultValue);

    /// <summary>Whether the key is absent or holds a value usable as it is (one <see cref="Get(IntPreference)"/> gives back unchanged).</summary>
    public bool IsUsable(IntPreference key) =>
        !_values.Contains(key.Key) || (_values.Ints.TryGetValue(key.Key, out var saved) && key.Check(saved, key.Default) is null);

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
        Record(new PreferenceChange(PreferenceChangeKind.SetInt, key, Int: value));
    }

    public void SetFloat(string key, float value)
    {
        ThrowIfDisposed();
        Forget(key);
        _values.Floats[key] = value;
        Record(new PreferenceChange(PreferenceChangeKind.SetFloat, key, Float: value));
    }

    public void DeleteKey(string key)
    {
        ThrowIfDisposed();
        _warned.Remove(key);
        if (!_values.Remove(key)) return;
        _changed = true;
        Record(new PreferenceChange(PreferenceChangeKind.Remove, key));
    }

    public void DeleteAll()
    {
        ThrowIfDisposed();
        _warned.Clear();
        _values.Clear();
        _changed = true;
        Record(new PreferenceChange(PreferenceChangeKind.Clear, null));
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

    /// <summary>
    /// Hands everything written since the last commit to the writer as one save; nothing while an action is open.
    /// Its cost is that of the keys written, however large the save: the writer makes the file on its own thread.
    /// </summary>
    public void Commit()
    {
        if (_writer is null && _lock is null && _nextLockTry != 0) TryLockAgain();
        if (!_changed || _openActions.Count > 0 || _writer is null) return;
        _changed = false;
        _writer.Enqueue(_changes);
        _changes.Clear();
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

    private void Forget(string key)
    {
        _values.Remove(key);
        _warned.Remove(key);
        _changed = true;
    }

    /// <summary>Only a store with a writer keeps the changes for it; one that cannot save would keep them for ever.</summary>
    private void Record(PreferenceChange change)
    {
        if (_writer is not null) _changes.Add(change);
    }

    /// <summary>Takes the folder's lock; false (saying why) when another copy holds it or the folder cannot be written.</summary>
    private bool TakeLock()
    {
        try
        {
            Directory.CreateDirectory(Folder!);
            _lock = new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (IOException held) when (IsLockHeld(held))
        {
            _nextLockTry = Environment.TickCount64 + (long)LockRetry.TotalMilliseconds;
            StopSaving($"another running copy of the game holds the save lock {LockPath}", "game already running");
        }
        catch (Exception unwritable) when (unwritable is IOException or UnauthorizedAccessException)
        {
            StopSaving($"the save folder {Folder} cannot be written ({unwritable.Message})", "save folder unwritable");
        }
        return false;
    }

    /// <summary>
    /// The other copy may have quit: with its lock this copy saves what it plays from here on. The other copy's last
    /// save becomes the backup, as any save before the last does.
    /// </summary>
    private void TryLockAgain()
    {
        if (Environment.TickCount64 < _nextLockTry) return;
        try
        {
            _lock = new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception failed) when (failed is IOException or UnauthorizedAccessException)
        {
            _nextLockTry = Environment.TickCount64 + (long)LockRetry.TotalMilliseconds;
            return;
        }
        _nextLockTry = 0;
        RemoveLeftoverTemporaries();
        _notSavingReason = null;
        Tell(PreferenceNoticeKind.SavingAgain, "Progress is saved again: the other copy has quit", $"The other copy of the game has quit; progress is saved again in {FilePath}.", warning: false);
        StartWriter(rewrite: true);
    }

    /// <summary>The writer starts from the values as they stand; <paramref name="rewrite"/> writes them out at once.</summary>
    private void StartWriter(bool rewrite)
    {
        _changes.Clear();
        _writer = new PreferenceWriter(_files, Folder!, FilePath, BackupPath, _values, Written);
        if (!rewrite) return;
        _changed = true;
        Commit();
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

    /// <summary>
    /// The save file, else its backup, else nothing. A file broken inside is kept aside and reported, and what can
    /// still be read of the save file is kept, the backup filling in the keys it lost; a file that may not be read,
    /// or is no file of a save's size, is left untouched and nothing is saved over it. <paramref name="rewrite"/>
    /// tells that the values must be written out at once, as the save file no longer holds them.
    /// </summary>
    private PreferenceValues Load(out bool rewrite)
    {
        var owned = _lock is not null;
        var broken = new List<(string Path, string Reason, string? KeptAs)>();
        PreferenceValues? loaded = null;
        string? source = null;
        (PreferenceValues Values, string Account)? salvaged = null;
        foreach (var path in new[] { FilePath, BackupPath })
        {
            if (Read(path) is not { } content) continue;
            try
            {
                loaded = PreferenceValues.Parse(content);
                source = path;
                foreach (var skipped in loaded.Skipped) Log.Warning($"In the save file {path} {skipped}; the rest of the file was kept.");
                break;
            }
            catch (FormatException unreadable)
            {
                if (path == FilePath && PreferenceValues.Salvage(content, out var lost) is var partial && partial.Ints.Count + partial.Floats.Count > 0)
                {
                    salvaged = (partial, lost);
                }
                broken.Add((path, unreadable.Message, owned ? KeepAside(path) : null));
            }
        }

        if (salvaged is { } kept) return Salvaged(kept.Values, kept.Account, broken[0], loaded, source, out rewrite);
        rewrite = source == BackupPath && broken.Count > 0;
        var carryOn = source is null ? "carrying on from the defaults" : $"carrying on from {source}";
        foreach (var (path, reason, keptAs) in broken)
        {
            var shortLine = rewrite ? "Progress restored from the backup save" : "Save could not be read; set aside";
            var kind = rewrite ? PreferenceNoticeKind.RestoredFromBackup : PreferenceNoticeKind.SetAside;
            Tell(kind, shortLine, $"The save file {path} could not be read ({reason}); {Where(keptAs)}; {carryOn}.", warning: true);
        }
        return loaded ?? new PreferenceValues();
    }

    /// <summary>The file's bytes; null when it is absent, or refused, or may not be read (each of those stops the saving, so that nothing is written over it).</summary>
    private byte[]? Read(string path)
    {
        try
        {
            return _files.Read(path);
        }
        catch (SaveFileRefusedException refused)
        {
            Refuse($"{refused.Message}; it was left untouched", refused.Cause);
        }
        catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException)
        {
            Refuse($"the save file {path} cannot be read ({unreadable.Message}); it was left where it is", "save file unreadable");
        }
        return null;
    }

    private void Refuse(string reason, string cause)
    {
        if (IsSaving) StopSaving(reason, cause);
        else Log.Warning($"Progress will not be saved: {reason}.");
    }

    /// <summary>The lines of a broken save file that still read, with the backup's values for the keys they lack.</summary>
    private PreferenceValues Salvaged(
        PreferenceValues values, string account, (string Path, string Reason, string? KeptAs) broken, PreferenceValues? backup, string? backupPath, out bool rewrite)
    {
        var read = values.Ints.Count + values.Floats.Count;
        var filled = 0;
        if (backup is not null)
        {
            foreach (var (key, value) in backup.Ints.Where(entry => !values.Contains(entry.Key)).ToList())
            {
                values.Ints[key] = value;
                filled++;
            }
            foreach (var (key, value) in backup.Floats.Where(entry => !values.Contains(entry.Key)).ToList())
            {
                values.Floats[key] = value;
                filled++;
            }
        }
        var fromBackup = filled > 0 ? $"; {filled} more came from {backupPath}" : "";
        rewrite = true;
        Tell(PreferenceNoticeKind.PartlyRead, $"Save damaged: {read} values kept",
            $"The save file {broken.Path} is damaged ({broken.Reason}); {read} values were read from it, {account}{fromBackup}; {Where(broken.KeptAs)}.", warning: true);
        return values;
    }

    private static string Where(string? keptAs) => keptAs is null ? "it was left where it is" : $"it was kept aside as {keptAs}";

    /// <summary>Renames a broken file to a dated name beside it; null when even that fails.</summary>
    private string? KeepAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}{BrokenMark}{stamp}";
        for (var n = 2; _files.Exists(aside); n++) aside = $"{path}{BrokenMark}{stamp}-{n}";
        try
        {
            _files.Move(path, aside);
            _files.FlushFolder(Folder!);
            return aside;
        }
        catch (Exception failed) when (failed is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Moves an older build's saves into this folder, whole: each file is copied in under a temporary name and
    /// renamed into place, the save file last, and only then are the old ones removed. A kill before the save file's
    /// rename leaves the old folder as it was and the move starts again; after it, the move is done.
    /// </summary>
    private void MoveFrom(string previousFolder)
    {
        var oldSave = Path.Combine(previousFolder, FileName);
        if (previousFolder == Folder || _files.Exists(FilePath) || !_files.Exists(oldSave)) return;
        string[] names = [AnalyticsName, BackupName, FileName];
        try
        {
            // An older build still running there keeps its saves; the move waits for a start without it.
            using var oldLock = new FileStream(Path.Combine(previousFolder, LockName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            foreach (var name in names)
            {
                if (ReadForMove(Path.Combine(previousFolder, name)) is not { } content) continue;
                var temporary = Path.Combine(Folder!, $"{FileName}.{Guid.NewGuid():N}.tmp");
                _files.WriteDurably(temporary, content);
                var destination = Path.Combine(Folder!, name);
                if (_files.Exists(destination)) _files.Delete(destination);
                _files.Move(temporary, destination);
            }
            _files.FlushFolder(Folder!);
            foreach (var name in names.Reverse()) TryDelete(Path.Combine(previousFolder, name));
        }
        catch (Exception failed) when (failed is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The saves in {previousFolder} could not be moved to {Folder} ({failed.Message}); they were left where they are.");
            return;
        }
        TryDelete(Path.Combine(previousFolder, LockName));
        Tell(PreferenceNoticeKind.Moved, $"Saves moved to {Folder}", $"The saves in {previousFolder} were moved to {Folder}, where they live from now on.", warning: false);
    }

    /// <summary>The old file's bytes; the analytics, which are no progress, stay behind when they are too large to be a save.</summary>
    private byte[]? ReadForMove(string path)
    {
        try
        {
            return _files.Read(path);
        }
        catch (SaveFileRefusedException) when (Path.GetFileName(path) == AnalyticsName)
        {
            return null;
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            if (_files.Exists(path)) _files.Delete(path);
        }
        catch (Exception failed) when (failed is IOException or UnauthorizedAccessException)
        {
            // Left behind, it does no harm: the save in the new folder is the one read from now on.
        }
    }

    /// <summary>A crash during a save leaves its temporary file behind; whoever holds the lock may clear them.</summary>
    private void RemoveLeftoverTemporaries()
    {
        foreach (var leftover in _files.Find(Folder!, TemporaryPattern))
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
