using System.Runtime.InteropServices;

namespace LaneDash.Platform;

public enum FileKind
{
    Missing,
    Regular,
    Directory,
    /// <summary>A device, FIFO or socket: opening one can block or never end, so the game refuses it.</summary>
    Special,
}

/// <summary>What stands at a path, links followed. .NET reports devices and FIFOs as ordinary files, so Linux asks the kernel.</summary>
public static partial class FileKinds
{
    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const int TypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000;

    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            if (Statx(AtCurrentDirectory, path, 0, StatxType, out var status) != 0)
                return FileKind.Missing;
            return (status.Mode & TypeMask) switch
            {
                RegularType => FileKind.Regular,
                DirectoryType => FileKind.Directory,
                _ => FileKind.Special,
            };
        }
        if (Directory.Exists(path))
            return FileKind.Directory;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    // struct statx has the same layout on every Linux architecture; only the mode is read.
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct StatxBuffer
    {
        [FieldOffset(28)] public ushort Mode;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, out StatxBuffer buffer);
}
