using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Broadside.Engine.Storage;

/// <summary>
/// Looks at a save file's name before it is opened, following links: a named pipe would hold the open until some
/// other program writes to it, and a device such as /dev/zero never ends. .NET says only "file" or "folder", so on
/// Linux this asks the kernel (statx, whose layout is the same on every processor); elsewhere it takes .NET's word
/// and the size limit alone guards the read.
/// </summary>
internal static class SaveFileCheck
{
    private const int CurrentFolder = -100;
    private const uint TypeAndSize = 0x1 | 0x200;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;
    private const int NoSuchFile = 2;
    private const int NotAFolder = 20;

    public static (SaveFileKind Kind, long Size) Of(string path)
    {
        if (OperatingSystem.IsLinux() && AskKernel(path) is { } known) return known;
        if (Directory.Exists(path)) return (SaveFileKind.Folder, 0);
        var file = new FileInfo(path);
        return file.Exists ? (SaveFileKind.RegularFile, file.Length) : (SaveFileKind.Absent, 0);
    }

    /// <summary>Null when the kernel cannot say (no statx, or an error other than a missing name).</summary>
    private static (SaveFileKind, long)? AskKernel(string path)
    {
        Span<byte> status = stackalloc byte[256];
        int result;
        try
        {
            result = StatX(CurrentFolder, path, 0, TypeAndSize, ref MemoryMarshal.GetReference(status));
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
        if (result != 0)
        {
            return Marshal.GetLastPInvokeError() is NoSuchFile or NotAFolder ? (SaveFileKind.Absent, 0) : null;
        }
        var type = BinaryPrimitives.ReadUInt16LittleEndian(status[ModeOffset..]) & TypeMask;
        var size = BinaryPrimitives.ReadInt64LittleEndian(status[SizeOffset..]);
        return type switch
        {
            RegularType => (SaveFileKind.RegularFile, size),
            FolderType => (SaveFileKind.Folder, 0),
            _ => (SaveFileKind.NotRegular, 0),
        };
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int StatX(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte status);
}
