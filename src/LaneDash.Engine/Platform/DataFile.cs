using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace LaneDash.Engine.Platform;

/// <summary>
/// Files in the data folder, handled so that what the folder holds cannot hang, flood or redirect the game: only
/// regular files of a bounded size are read (a pipe is never opened for blocking, a device never read to its end),
/// and a file is replaced through a temporary file that is made new (never opened through a link or over an
/// existing file), flushed, renamed over the old one, and followed by a sync of the folder.
/// </summary>
public static partial class DataFile
{
    /// <summary>The whole file when it is a regular file of at most <paramref name="maxBytes"/> (a link to one is followed).</summary>
    public static FileRead ReadBounded(string path, int maxBytes)
    {
        try
        {
            return OperatingSystem.IsLinux() && LinuxFiles.Available ? ReadLinux(path, maxBytes) : ReadManaged(path, maxBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new FileRead(FileReadOutcome.Unreadable, [], ex.Message);
        }
    }

    private static FileRead ReadLinux(string path, int maxBytes)
    {
        // non-blocking, so a pipe does not wait for a writer; the kind is then taken from what was opened
        var fd = LinuxFiles.OpenForReading(path, out var errno);
        if (fd < 0)
        {
            return errno is LinuxFiles.ENOENT or LinuxFiles.ENOTDIR
                ? new FileRead(FileReadOutcome.Missing, [], "")
                : new FileRead(FileReadOutcome.Unreadable, [], Marshal.GetPInvokeErrorMessage(errno));
        }
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        var (kind, size) = LinuxFiles.KindOf(fd);
        return kind switch
        {
            FileKind.Regular => ReadHandle(handle, size, maxBytes),
            FileKind.Directory => new FileRead(FileReadOutcome.NotAFile, [], "it is a folder"),
            _ => new FileRead(FileReadOutcome.NotAFile, [], "it is not a regular file (a pipe, a device or a socket)"),
        };
    }

    private static FileRead ReadManaged(string path, int maxBytes)
    {
        if (Directory.Exists(path))
        {
            return new FileRead(FileReadOutcome.NotAFile, [], "it is a folder");
        }
        if (!File.Exists(path))
        {
            return new FileRead(FileReadOutcome.Missing, [], "");
        }
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return ReadHandle(handle, new FileInfo(path).Length, maxBytes);
    }

    private static FileRead ReadHandle(SafeFileHandle handle, long size, int maxBytes)
    {
        if (size > maxBytes)
        {
            return new FileRead(FileReadOutcome.TooLarge, [], $"it holds {size:N0} bytes, more than the {maxBytes:N0} a save may have");
        }
        // read one byte past the bound: a file that grows meanwhile (or lies about its size) is still caught
        var buffer = new byte[maxBytes + 1];
        var length = 0;
        int n;
        while (length < buffer.Length && (n = RandomAccess.Read(handle, buffer.AsSpan(length), length)) > 0)
        {
            length += n;
        }
        if (length > maxBytes)
        {
            return new FileRead(FileReadOutcome.TooLarge, [], $"it holds more than the {maxBytes:N0} bytes a save may have");
        }
        return new FileRead(FileReadOutcome.Read, buffer[..length], "");
    }

    /// <summary>What <paramref name="path"/> names, without following a link.</summary>
    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && LinuxFiles.Available)
        {
            return LinuxFiles.KindOfPath(path);
        }
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            return FileKind.Link;
        }
        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }
        return info.Exists ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/> so that a kill at any moment leaves the old file
    /// or the new one. The temporary file beside it is created new: whatever stands under its name (a leftover, a
    /// planted link) is removed first, never written through.
    /// </summary>
    public static void WriteAtomic(string path, ReadOnlySpan<byte> bytes) =>
        WriteAtomic(path, path + ".tmp", Path.GetDirectoryName(Path.GetFullPath(path))!, bytes);

    /// <summary>
    /// <see cref="WriteAtomic(string, ReadOnlySpan{byte})"/> with the temporary name and the folder given, for a file
    /// written again and again: on Linux it then allocates nothing. A missing folder throws
    /// <see cref="DirectoryNotFoundException"/>.
    /// </summary>
    public static void WriteAtomic(string path, string tmp, string folder, ReadOnlySpan<byte> bytes)
    {
        if (OperatingSystem.IsLinux() && LinuxFiles.Available)
        {
            LinuxFiles.Replace(path, tmp, bytes);
        }
        else
        {
            RemoveEntry(tmp);
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        SyncFolder(folder);
    }

    /// <summary>Writes <paramref name="bytes"/> as a new file that must not exist yet (a copy set aside).</summary>
    public static void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        var tmp = path + ".tmp";
        RemoveEntry(tmp);
        using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        // a rename that must not replace anything: the name was free when it was chosen, and one instance owns the folder
        if (KindOf(path) != FileKind.Missing)
        {
            File.Delete(tmp);
            throw new IOException($"{Path.GetFileName(path)} appeared while it was being written");
        }
        File.Move(tmp, path, overwrite: false);
        SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>Removes a file or a link (not what it points to); a folder under the name stays and makes the write fail.</summary>
    private static void RemoveEntry(string path)
    {
        var kind = KindOf(path);
        if (kind is FileKind.Regular or FileKind.Link or FileKind.Special)
        {
            File.Delete(path);
        }
    }

    /// <summary>Makes a rename in the folder durable where the platform allows it; a failure only costs durability.</summary>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsLinux() && LinuxFiles.Available)
        {
            LinuxFiles.SyncFolder(folder);
        }
    }
}
