using System.Text;

namespace Flipside.Platform;

/// <summary>
/// One data folder belongs to one running game: a lock file beside the store, held open with an
/// exclusive lock for the whole run and removed at the end. A game that was killed leaves the file
/// behind but not the lock (the system drops it with the process), so the next run takes it over.
/// Claiming also proves the folder exists and takes new files, before the first save depends on it.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "flipside.lock";

    // What an exclusive open reports while another process holds the file: the sharing and lock
    // violations on Windows, the lock call's "would block" (EWOULDBLOCK) on Linux and macOS.
    private static readonly int[] HeldCodes = { unchecked((int)0x80070020), unchecked((int)0x80070021), 11, 35 };

    private FileStream? _stream;

    public string Folder { get; }
    public string LockPath => System.IO.Path.Combine(Folder, FileName);

    private DataFolderLock(string folder, FileStream stream) { Folder = folder; _stream = stream; }

    /// <summary>
    /// Makes the folder when missing (its parents too when <paramref name="makeParents"/>, as for the
    /// default folder; a folder the user named must have an existing parent) and takes its lock.
    /// Throws <see cref="DataFolderException"/> with a one-line reason.
    /// </summary>
    public static DataFolderLock Claim(string folder, bool makeParents)
    {
        folder = System.IO.Path.GetFullPath(folder);
        if (File.Exists(folder)) throw new DataFolderException($"Data folder '{folder}' is a file, not a folder.");
        if (!Directory.Exists(folder))
        {
            var parent = System.IO.Path.GetDirectoryName(folder.TrimEnd(System.IO.Path.DirectorySeparatorChar));
            if (!makeParents && parent is not null && !Directory.Exists(parent))
                throw new DataFolderException(File.Exists(parent)
                    ? $"Data folder '{folder}' cannot be made: '{parent}' is a file."
                    : $"Data folder '{folder}' cannot be made: its parent folder '{parent}' does not exist.");
            try { Directory.CreateDirectory(folder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                throw new DataFolderException($"Data folder '{folder}' cannot be made: {e.Message}");
            }
        }
        var path = System.IO.Path.Combine(folder, FileName);
        FileStream stream;
        try { stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
        catch (IOException e) when (Array.IndexOf(HeldCodes, e.HResult) >= 0)
        {
            // The holder's process number is in the file for people; the lock itself keeps other readers out.
            throw new DataFolderException($"Data folder '{folder}' is in use by another running game; quit it or choose another folder with --data-dir.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new DataFolderException($"Data folder '{folder}' cannot be written: {e.Message}");
        }
        try
        {
            // Who holds it, for a person looking at the folder.
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n"));
            // Written through, not to the disk: it names the holder for a person, and a crash leaves nothing to keep.
            stream.Flush();
        }
        catch (IOException e)
        {
            stream.Dispose();
            throw new DataFolderException($"Data folder '{folder}' cannot be written: {e.Message}");
        }
        return new DataFolderLock(folder, stream);
    }

    /// <summary>Lets the folder go: the file is removed while still held, so no other run sees it half gone.</summary>
    public void Dispose()
    {
        if (_stream is null) return;
        try { File.Delete(LockPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _stream.Dispose();
        _stream = null;
    }
}
