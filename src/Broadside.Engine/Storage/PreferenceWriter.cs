namespace Broadside.Engine.Storage;

/// <summary>
/// Writes the preference store's saves on a thread of its own, so that no frame waits for the disk nor for the
/// save's text. It keeps its own copy of the values, and each commit hands it only the changes since the last one.
/// Each save writes a uniquely named temporary file in the same folder, flushes it to the disk, swaps it in keeping
/// the old file as the backup, and flushes the folder; the first save, with no file to keep, puts a backup of itself
/// in place first, so that no moment after it lacks one. Commits that come while one is written wait and go to the
/// disk together in the next save.
/// </summary>
internal sealed class PreferenceWriter : IDisposable
{
    private readonly IPreferenceFiles _files;
    private readonly string _folder;
    private readonly string _file;
    private readonly string _backup;
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;
    private const int QuotaExceeded = 122;

    private readonly Action<(string Reason, string Cause)?> _written;
    private readonly Thread _thread;
    private readonly object _gate = new();
    private readonly PreferenceValues _saved;
    private List<PreferenceChange>? _pending;
    private bool _writing;
    private bool _stopping;

    /// <param name="written">
    /// Told after every save, on the writer's thread: null when it reached the disk, else why not, in full and as a
    /// few words for the player.
    /// </param>
    /// <param name="values">The values as they stand now; the writer works on a copy of them.</param>
    public PreferenceWriter(IPreferenceFiles files, string folder, string file, string backup, PreferenceValues values, Action<(string Reason, string Cause)?> written)
    {
        (_files, _folder, _file, _backup, _written) = (files, folder, file, backup, written);
        _saved = values.CopyOfValues();
        _thread = new Thread(Run) { IsBackground = true, Name = "save writer" };
        _thread.Start();
    }

    /// <summary>Saves the values with these changes made (none: as they are).</summary>
    public void Enqueue(IReadOnlyList<PreferenceChange> changes)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_stopping, this);
            (_pending ??= new List<PreferenceChange>()).AddRange(changes);
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Returns once every snapshot handed over so far has been written, or has failed to be.</summary>
    public void WaitUntilWritten()
    {
        lock (_gate)
        {
            while (_pending is not null || _writing) Monitor.Wait(_gate);
        }
    }

    /// <summary>Writes what is still waiting, then ends the thread.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopping) return;
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
    }

    private void Run()
    {
        while (true)
        {
            List<PreferenceChange> changes;
            lock (_gate)
            {
                while (_pending is null && !_stopping) Monitor.Wait(_gate);
                if (_pending is null) return;
                changes = _pending;
                _pending = null;
                _writing = true;
            }
            foreach (var change in changes) change.ApplyTo(_saved);
            _written(Write(_saved.ToBytes()));
            lock (_gate)
            {
                _writing = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private (string Reason, string Cause)? Write(byte[] snapshot)
    {
        var temporary = TemporaryName();
        try
        {
            // Renaming onto a folder would fail with a word about a file that "already exists".
            if (Directory.Exists(_file)) return ($"the save file {_file} is a folder, not a file; move it away to save again", "save file is a folder");
            if (!_files.Exists(_file)) WriteFirstBackup(snapshot);
            _files.WriteDurably(temporary, snapshot);
            _files.Replace(temporary, _file, _backup);
            _files.FlushFolder(_folder);
            return null;
        }
        catch (Exception failed) when (failed is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            var cause = failed.HResult switch
            {
                NoSpace or QuotaExceeded => "disk full",
                ReadOnlyFileSystem => "save folder read-only",
                _ when failed is UnauthorizedAccessException => "save folder read-only",
                _ => "save file unwritable",
            };
            return ($"the save file {_file} cannot be written ({failed.Message})", cause);
        }
    }

    private string TemporaryName() => Path.Combine(_folder, $"{PreferenceStore.FileName}.{Guid.NewGuid():N}.tmp");

    /// <summary>The first save's backup is the save itself: a kill after it always finds a backup beside the save.</summary>
    private void WriteFirstBackup(byte[] snapshot)
    {
        var temporary = TemporaryName();
        try
        {
            _files.WriteDurably(temporary, snapshot);
            // A backup without its save (the save deleted by hand) was read at the start and is in this save.
            if (_files.Exists(_backup)) _files.Delete(_backup);
            _files.Move(temporary, _backup);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            _files.Delete(path);
        }
        catch (Exception failed) when (failed is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file does no harm: the next holder of the lock clears it.
        }
    }
}
