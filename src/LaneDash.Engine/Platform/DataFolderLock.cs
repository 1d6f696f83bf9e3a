using System.Globalization;
using System.Text;

namespace LaneDash.Engine.Platform;

/// <summary>
/// One game per data folder: an exclusive lock on a file in it, held while the game runs and released by the system
/// when the process ends, however it ends. The holder writes its process id there for the message of the next one.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    // what .NET reports when the lock is held elsewhere: a sharing violation on Windows, EWOULDBLOCK from flock on
    // Linux (11) and macOS (35)
    private static bool HeldElsewhere(IOException ex) => ex.HResult is unchecked((int)0x80070020) or 11 or 35;

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// The lock, or null with <paramref name="heldBy"/> naming the holder when another process has it. A lock that
    /// cannot be made at all (a read-only folder) gives null with an empty <paramref name="heldBy"/>.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string heldBy, out string problem)
    {
        var path = Path.Combine(folder, FileName);
        heldBy = "";
        problem = "";
        try
        {
            // only our own regular file is opened: a link or a pipe planted under the name is removed, not followed
            if (DataFile.KindOf(path) is FileKind.Link or FileKind.Special)
            {
                File.Delete(path);
            }
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture)));
            stream.Flush();
            return new DataFolderLock(stream);
        }
        catch (IOException ex) when (HeldElsewhere(ex))
        {
            var read = DataFile.ReadBounded(path, 32);
            var pid = read.IsRead ? Encoding.ASCII.GetString(read.Bytes).Trim() : "";
            heldBy = pid.Length > 0 && pid.All(char.IsAsciiDigit) ? "process " + pid : "another process";
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
