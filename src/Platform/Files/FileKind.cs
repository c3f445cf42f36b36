using System.Runtime.InteropServices;

namespace Chess.Platform;

/// <summary>What sort of thing a path names, following symbolic links.</summary>
public enum FileKind
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>A symbolic link whose target does not exist.</summary>
    DanglingLink,

    /// <summary>An ordinary file.</summary>
    Regular,

    /// <summary>A directory.</summary>
    Directory,

    /// <summary>A pipe, a device, a socket: reading one can block or never end.</summary>
    Special,
}

/// <summary>Finds a path's <see cref="FileKind"/> without opening it, so a pipe never blocks the caller.</summary>
public static partial class FileKinds
{
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;

    /// <summary>The kind of what <paramref name="path"/> names, links followed.</summary>
    public static FileKind Of(string path)
    {
        if (!OperatingSystem.IsWindows())
            return OfUnix(path);
        var info = new FileInfo(path);
        if (info.Attributes == (FileAttributes)(-1))
            return info.LinkTarget is null ? FileKind.Missing : FileKind.DanglingLink;
        if (info.Attributes.HasFlag(FileAttributes.Directory))
            return FileKind.Directory;
        return info.Attributes.HasFlag(FileAttributes.Device) ? FileKind.Special : FileKind.Regular;
    }

    private static FileKind OfUnix(string path)
    {
        if (Stat(path, out var status) != 0)
            return LStat(path, out _) == 0 ? FileKind.DanglingLink : FileKind.Missing;
        return (status.Mode & TypeMask) switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            _ => FileKind.Special,
        };
    }

    // The runtime's own portable stat: the same layout on every Unix the runtime supports.
    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, out FileStatus status);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_LStat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int LStat(string path, out FileStatus status);

    [StructLayout(LayoutKind.Sequential)]
    private struct FileStatus
    {
        public int Flags;
        public int Mode;
        public uint Uid;
        public uint Gid;
        public long Size;
        // The times, device and inode numbers that follow are not read here; room is kept for them.
        public long Pad0, Pad1, Pad2, Pad3, Pad4, Pad5, Pad6, Pad7, Pad8, Pad9, Pad10, Pad11, Pad12, Pad13, Pad14, Pad15;
    }
}
