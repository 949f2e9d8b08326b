namespace BugFarm.Runtime.Platform;

/// <summary>
/// The file operations the player's save goes through: reads, whole-file writes that never tear, copies that
/// reach the disk, renames. One instance belongs to the platform; a test puts a disk that fails in its place.
/// </summary>
public class FileServices
{
    public virtual bool FileExists(string path) => File.Exists(path);

    public virtual bool FolderExists(string path) => Directory.Exists(path);

    public virtual void CreateFolder(string path) => Directory.CreateDirectory(path);

    /// <summary>The files of a folder whose names match <paramref name="pattern"/> (with * and ?).</summary>
    public virtual string[] Find(string folder, string pattern) => Directory.GetFiles(folder, pattern);

    public virtual DateTime LastWriteUtc(string path) => File.GetLastWriteTimeUtc(path);

    /// <summary>
    /// Reads the file's first <paramref name="limit"/> bytes at most, and gives its whole length: a file far
    /// larger than it should be is never taken into memory whole.
    /// </summary>
    public virtual byte[] ReadStart(string path, int limit, out long length)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        length = fs.Length;
        var bytes = new byte[(int)Math.Min(length, limit)];
        int read = 0;
        while (read < bytes.Length)
        {
            int n = fs.Read(bytes, read, bytes.Length - read);
            if (n == 0) break;
            read += n;
        }
        return read == bytes.Length ? bytes : bytes[..read];
    }

    /// <summary>
    /// Writes the file whole or not at all (see <see cref="AtomicFile.WriteAllBytes(string, ReadOnlySpan{byte}, string?)"/>);
    /// with <paramref name="moveOldTo"/>, the file it replaces is renamed there once the new one is on the disk.
    /// </summary>
    public virtual void WriteAtomic(string path, ReadOnlySpan<byte> bytes, string? moveOldTo = null) => AtomicFile.WriteAllBytes(path, bytes, moveOldTo);

    /// <summary>Copies a file to a new name and flushes the copy to the disk; a copy that fails leaves nothing behind.</summary>
    public virtual void Copy(string from, string to) => AtomicFile.CopyDurably(from, to);

    /// <summary>Renames a file or a folder (no overwrite).</summary>
    public virtual void Move(string from, string to)
    {
        if (Directory.Exists(from)) Directory.Move(from, to);
        else File.Move(from, to);
    }

    /// <summary>Removes what writers killed mid-save left in a folder; see <see cref="AtomicFile.SweepStale"/>.</summary>
    public virtual int SweepStale(string folder) => AtomicFile.SweepStale(folder);
}
