namespace Broadside.Engine.Storage;

/// <summary>
/// Writes the preference store's snapshots on a thread of its own, so that no frame waits for the disk. Each save
/// writes a uniquely named temporary file in the same folder, flushes it to the disk, swaps it in keeping the old
/// file as the backup, and flushes the folder. Snapshots that come while one is written wait; only the newest of
/// them is written, since it holds all of the others.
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
    private byte[]? _pending;
    private bool _writing;
    private bool _stopping;

    /// <param name="written">
    /// Told after every save, on the writer's thread: null when it reached the disk, else why not, in full and as a
    /// few words for the player.
    /// </param>
    public PreferenceWriter(IPreferenceFiles files, string folder, string file, string backup, Action<(string Reason, string Cause)?> written)
    {
        (_files, _folder, _file, _backup, _written) = (files, folder, file, backup, written);
        _thread = new Thread(Run) { IsBackground = true, Name = "save writer" };
        _thread.Start();
    }

    public void Enqueue(byte[] snapshot)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_stopping, this);
            _pending = snapshot;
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
            byte[] snapshot;
            lock (_gate)
            {
                while (_pending is null && !_stopping) Monitor.Wait(_gate);
                if (_pending is null) return;
                snapshot = _pending;
                _pending = null;
                _writing = true;
            }
            _written(Write(snapshot));
            lock (_gate)
            {
                _writing = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private (string Reason, string Cause)? Write(byte[] snapshot)
    {
        var temporary = Path.Combine(_folder, $"{PreferenceStore.FileName}.{Guid.NewGuid():N}.tmp");
        try
        {
            // Renaming onto a folder would fail with a word about a file that "already exists".
            if (Directory.Exists(_file)) return ($"the save file {_file} is a folder, not a file; move it away to save again", "save file is a folder");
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
