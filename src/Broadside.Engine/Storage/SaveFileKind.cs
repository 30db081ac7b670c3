namespace Broadside.Engine.Storage;

/// <summary>What stands at a save file's name, as <see cref="SaveFileCheck"/> finds it without opening it.</summary>
internal enum SaveFileKind
{
    Absent,
    Folder,
    RegularFile,

    /// <summary>A named pipe, a socket or a device (or a link to one): opening it could block or never end.</summary>
    NotRegular,
}
