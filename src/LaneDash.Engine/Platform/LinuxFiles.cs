using System.Runtime.InteropServices;

namespace LaneDash.Engine.Platform;

/// <summary>
/// The few Linux calls .NET does not offer: opening without blocking on a pipe, the kind of what was opened or of a
/// path (statx, whose layout is the same on every architecture), and a sync of a folder.
/// </summary>
internal static partial class LinuxFiles
{
    public const int ENOENT = 2;
    public const int ENOTDIR = 20;
    private const int EPERM = 1;
    private const int EINTR = 4;
    private const int EACCES = 13;
    private const int EISDIR = 21;
    private const int ENOSYS = 38;

    private const int O_RDONLY = 0;
    private const int O_WRONLY = 0x1;
    private const int O_CREAT = 0x40;
    private const int O_EXCL = 0x80;
    private const int O_NONBLOCK = 0x800;
    private const int O_NOFOLLOW = 0x20000;
    private const int O_CLOEXEC = 0x80000;
    private const int AT_FDCWD = -100;
    private const int AT_SYMLINK_NOFOLLOW = 0x100;
    private const int AT_EMPTY_PATH = 0x1000;
    private const uint STATX_TYPE = 0x1;
    private const uint STATX_SIZE = 0x200;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;

    private static readonly Lazy<bool> s_available = new(Probe);

    /// <summary>statx exists (glibc 2.28 and later, a kernel of 2017 or later).</summary>
    public static bool Available => s_available.Value;

    private static bool Probe()
    {
        try
        {
            var buffer = new byte[StatxSize];
            return statx(AT_FDCWD, "/", 0, STATX_TYPE, buffer) == 0 || Marshal.GetLastPInvokeError() != ENOSYS;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    public static int OpenForReading(string path, out int errno)
    {
        var fd = open(path, O_RDONLY | O_NONBLOCK | O_CLOEXEC, 0);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd;
    }

    public static (FileKind Kind, long Size) KindOf(nint fd)
    {
        var buffer = new byte[StatxSize];
        if (statx((int)fd, "", AT_EMPTY_PATH, STATX_TYPE | STATX_SIZE, buffer) != 0)
        {
            throw new IOException("cannot tell what kind of file it is: " + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        }
        return (Kind(buffer), BitConverter.ToInt64(buffer, SizeOffset));
    }

    public static FileKind KindOfPath(string path)
    {
        var buffer = new byte[StatxSize];
        if (statx(AT_FDCWD, path, AT_SYMLINK_NOFOLLOW, STATX_TYPE, buffer) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            return errno is ENOENT or ENOTDIR ? FileKind.Missing : throw new IOException(Marshal.GetPInvokeErrorMessage(errno));
        }
        return Kind(buffer);
    }

    private static FileKind Kind(byte[] statxBuffer)
    {
        var mode = BitConverter.ToUInt16(statxBuffer, ModeOffset) & 0xF000;
        return mode switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0xA000 => FileKind.Link,
            _ => FileKind.Special,
        };
    }

    public static void SyncFolder(string folder)
    {
        var fd = open(folder, O_RDONLY | O_CLOEXEC, 0);
        if (fd >= 0)
        {
            _ = fsync(fd);
            _ = close(fd);
        }
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="tmp"/>, made new, flushes it to disk and renames it over
    /// <paramref name="path"/>: the same steps as the managed way, straight on the system calls, so nothing is
    /// allocated (paths are passed through the stack). Whatever stands under the temporary name is unlinked first (a
    /// link goes, never what it points to); a folder there stays and makes the create fail.
    /// </summary>
    public static unsafe void Replace(string path, string tmp, ReadOnlySpan<byte> bytes)
    {
        if (unlink(tmp) != 0 && Marshal.GetLastPInvokeError() is var gone and not (ENOENT or ENOTDIR or EISDIR))
        {
            throw Failure(gone, tmp);
        }
        // O_EXCL: made new or not at all, so nothing planted under the name is written through
        var fd = open(tmp, O_WRONLY | O_CREAT | O_EXCL | O_NOFOLLOW | O_CLOEXEC, 0x1B6 /* 0666, less the umask */);
        if (fd < 0)
        {
            throw Failure(Marshal.GetLastPInvokeError(), tmp);
        }
        var written = false;
        try
        {
            fixed (byte* start = bytes)
            {
                for (var done = 0; done < bytes.Length;)
                {
                    var n = write(fd, start + done, (nuint)(bytes.Length - done));
                    if (n < 0)
                    {
                        var errno = Marshal.GetLastPInvokeError();
                        if (errno == EINTR)
                        {
                            continue;
                        }
                        throw Failure(errno, tmp);
                    }
                    if (n == 0)
                    {
                        // a regular file always takes something: never spin on one that does not
                        throw new IOException($"nothing could be written to '{tmp}'");
                    }
                    done += (int)n;
                }
            }
            if (fsync(fd) != 0)
            {
                throw Failure(Marshal.GetLastPInvokeError(), tmp);
            }
            written = true;
        }
        finally
        {
            _ = close(fd);
            if (!written)
            {
                // half a temporary file is of no use to anyone
                _ = unlink(tmp);
            }
        }
        if (rename(tmp, path) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            _ = unlink(tmp);
            throw Failure(errno, path);
        }
    }

    /// <summary>The exception .NET would throw for <paramref name="errno"/> on <paramref name="path"/>, worded as the system says it.</summary>
    private static Exception Failure(int errno, string path)
    {
        var message = $"{Marshal.GetPInvokeErrorMessage(errno)}: '{path}'";
        return errno switch
        {
            ENOENT or ENOTDIR => new DirectoryNotFoundException(message),
            EACCES or EPERM => new UnauthorizedAccessException(message),
            _ => new IOException(message, errno),
        };
    }

    [LibraryImport("libc", EntryPoint = "unlink", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unlink(string path);

    [LibraryImport("libc", EntryPoint = "rename", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int rename(string from, string to);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static unsafe partial nint write(int fd, byte* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int close(int fd);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);
}
