namespace Broadside.Engine.Storage;

/// <summary>
/// The file operations of the preference store, each one step of a durable save, so that a test can make any
/// step fail and show that the previous save survives.
/// </summary>
internal interface IPreferenceFiles
{
    /// <summary>The whole file, or null when it does not exist.</summary>
    byte[]? Read(string path);

    /// <summary>Creates a new file (it must not exist yet) with this content and flushes it to the disk.</summary>
    void WriteDurably(string path, byte[] content);

    /// <summary>Puts <paramref name="source"/> in the place of <paramref name="destination"/> in one atomic step; an existing destination becomes <paramref name="backup"/>.</summary>
    void Replace(string source, string destination, string backup);

    /// <summary>Renames a file; fails when <paramref name="destination"/> exists.</summary>
    void Move(string source, string destination);

    void Delete(string path);

    bool Exists(string path);

    /// <summary>The full paths of the files in the folder whose names match the pattern.</summary>
    IEnumerable<string> Find(string folder, string pattern);

    /// <summary>Flushes the folder's entries (new names, renames) to the disk.</summary>
    void FlushFolder(string folder);
}
