using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Kickabout.Engine;

/// <summary>What sits under a name in a folder, seen without following a link.</summary>
internal enum EntryKind
{
    Missing,
    File,
    Folder,
    Link,
    /// <summary>A named pipe, a socket or a device node.</summary>
    Special,
}

/// <summary>
/// Opening files of the data folder the careful way. A read never follows a link and never waits
/// on a named pipe: the entry is opened with O_NOFOLLOW and O_NONBLOCK and its kind is read from
/// the open descriptor, so what is checked is what is read. On systems other than Linux the kind
/// is read from the entry first (a pipe there is not told apart from a file).
/// </summary>
internal static partial class LocalFile
{
    /// <summary>The longest file name, in UTF-8 bytes, the usual Linux file systems (and most others) hold.</summary>
    internal const int MaxNameBytes = 255;

    const int ELOOP = 40;
    const int ENOENT = 2;
    const int ENXIO = 6;
    const int ENOTDIR = 20;
    const int EINTR = 4;
    const int OpenReadOnly = 0;
    const int OpenWriteOnly = 1;
    const int OpenCreate = 0x40;
    const int OpenAppend = 0x400;
    const int OpenNonBlocking = 0x800;
    const int OpenCloseOnExec = 0x80000;
    const int AtEmptyPath = 0x1000;
    const int StatxType = 0x1;
    const uint FileTypeMask = 0xF000;
    const uint RegularFile = 0x8000;
    const uint FolderType = 0x4000;
    const uint SymbolicLink = 0xA000;

    // O_NOFOLLOW is one of the few flags whose value differs between the architectures Linux runs on.
    static readonly int openNoFollow = RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 or Architecture.X86 => 0x20000,
        Architecture.Arm64 or Architecture.Arm => 0x8000,
        _ => 0,
    };

    static readonly bool native = OperatingSystem.IsLinux() && openNoFollow != 0;

    /// <summary>
    /// Opens <paramref name="path"/> for reading when it is a regular file; otherwise gives its kind
    /// and a null handle. Other failures (permissions, IO) are thrown as IO exceptions.
    /// </summary>
    internal static EntryKind OpenForReading(string path, out SafeFileHandle? handle)
    {
        handle = null;
        if (!native) return OpenForReadingManaged(path, out handle);

        int fd;
        do fd = Open(path, OpenReadOnly | openNoFollow | OpenNonBlocking | OpenCloseOnExec, 0);
        while (fd < 0 && Marshal.GetLastPInvokeError() == EINTR);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            return errno switch
            {
                ENOENT or ENOTDIR => EntryKind.Missing,
                ELOOP => EntryKind.Link,
                // A socket cannot be opened at all.
                ENXIO => EntryKind.Special,
                _ => throw Failure(errno, path),
            };
        }
        var opened = new SafeFileHandle(fd, ownsHandle: true);
        EntryKind kind = KindOf(opened, path);
        if (kind != EntryKind.File)
        {
            opened.Dispose();
            return kind;
        }
        handle = opened;
        return kind;
    }

    /// <summary>The kind of entry under <paramref name="path"/>, without following a link.</summary>
    internal static EntryKind KindOf(string path)
    {
        EntryKind kind = OpenForReading(path, out var handle);
        handle?.Dispose();
        return kind;
    }

    /// <summary>
    /// Reads a regular file opened by <see cref="OpenForReading"/>, at most <paramref name="limit"/> bytes;
    /// null when it holds more. The limit is checked against what is read, not what the file says it holds.
    /// </summary>
    internal static byte[]? ReadAll(SafeFileHandle handle, long limit)
    {
        long length = RandomAccess.GetLength(handle);
        if (length > limit) return null;
        var buffer = new byte[(int)Math.Min(length + 1, limit + 1)];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                // The file grew while it was read.
                if (buffer.Length > limit) return null;
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, limit + 1));
            }
            int read = RandomAccess.Read(handle, buffer.AsSpan(filled), filled);
            if (read == 0) break;
            filled += read;
        }
        if (filled > limit) return null;
        return filled == buffer.Length ? buffer : buffer[..filled];
    }

    /// <summary>
    /// Opens <paramref name="path"/> to append to it, creating it if missing; a link, folder or pipe
    /// under the name is refused with an IO exception rather than written through.
    /// </summary>
    internal static FileStream OpenForAppending(string path)
    {
        if (!native)
        {
            if (KindOf(path) is EntryKind.Link or EntryKind.Folder or EntryKind.Special) throw new IOException($"'{path}' is not a regular file");
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        }
        int fd;
        do fd = Open(path, OpenWriteOnly | OpenCreate | OpenAppend | openNoFollow | OpenNonBlocking | OpenCloseOnExec, 0x1B6 /* 0666, less the umask */);
        while (fd < 0 && Marshal.GetLastPInvokeError() == EINTR);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is ELOOP or ENXIO) throw new IOException($"'{path}' is not a regular file");
            throw Failure(errno, path);
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (KindOf(handle, path) != EntryKind.File)
        {
            handle.Dispose();
            throw new IOException($"'{path}' is not a regular file");
        }
        return new FileStream(handle, FileAccess.Write, bufferSize: 0);
    }

    /// <summary>
    /// Gives <paramref name="from"/>, whatever kind of entry it is, the name <paramref name="to"/>,
    /// replacing a file (or an empty folder) there. Nothing is copied and no link is followed.
    /// </summary>
    internal static void Rename(string from, string to)
    {
        if (native)
        {
            if (RenameEntry(from, to) != 0) throw Failure(Marshal.GetLastPInvokeError(), from);
            return;
        }
        if (Directory.Exists(from) && new DirectoryInfo(from).LinkTarget is null) Directory.Move(from, to);
        else File.Move(from, to, overwrite: true);
    }

    static EntryKind OpenForReadingManaged(string path, out SafeFileHandle? handle)
    {
        handle = null;
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return EntryKind.Link;
        if (Directory.Exists(path)) return EntryKind.Folder;
        if (!info.Exists) return EntryKind.Missing;
        try
        {
            handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return EntryKind.Missing;
        }
        return EntryKind.File;
    }

    static EntryKind KindOf(SafeFileHandle handle, string path)
    {
        // statx has one layout on every architecture, unlike struct stat; the mode is the 16 bits at byte 28.
        Span<byte> buffer = stackalloc byte[256];
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (Statx((int)handle.DangerousGetHandle(), "", AtEmptyPath, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0)
                throw Failure(Marshal.GetLastPInvokeError(), path);
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
        uint mode = BitConverter.ToUInt16(buffer[28..30]);
        return (mode & FileTypeMask) switch
        {
            RegularFile => EntryKind.File,
            FolderType => EntryKind.Folder,
            SymbolicLink => EntryKind.Link,
            _ => EntryKind.Special,
        };
    }

    static IOException Failure(int errno, string path) => new($"'{path}': {Marshal.GetPInvokeErrorMessage(errno)}");

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "rename", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int RenameEntry(string from, string to);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, int mask, ref byte buffer);
}
