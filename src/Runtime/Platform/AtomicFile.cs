using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace BugFarm.Runtime.Platform;

/// <summary>Whole-file writes that never leave a torn file or a stray temporary file, and keeping damaged files aside.</summary>
public static partial class AtomicFile
{
    // ".NAME.PID.tmp": the writing process is part of the name, so a start can tell a dead writer's leftovers from a live one's.
    [GeneratedRegex(@"^\..+\.(\d+)\.tmp$")]
    private static partial Regex TempPattern();

    /// <summary>
    /// Writes to a temporary file in the same folder, flushes it to the disk, renames it over the target and
    /// syncs the folder so the rename survives a power loss. A write that fails removes its temporary file.
    /// </summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(text));

    /// <summary>The same for bytes already encoded.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => WriteAllBytes(path, bytes, null);

    /// <summary>
    /// The same; with <paramref name="moveOldTo"/>, the file being replaced is renamed there once the new bytes
    /// are on the disk and before the new file takes its name, so the old file is never lost to a failed write.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, string? moveOldTo)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        var tmp = Path.Combine(dir, "." + Path.GetFileName(full) + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp");
        try
        {
            // No stream buffer: the bytes go to the file in one write.
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (moveOldTo is not null && File.Exists(full))
            {
                File.Move(full, moveOldTo);
                try { File.Move(tmp, full); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    File.Move(moveOldTo, full);
                    throw;
                }
            }
            else File.Move(tmp, full, overwrite: true);
        }
        catch (ArgumentOutOfRangeException e)
        {
            // How a write past the file-size limit (EFBIG) surfaces: a failed write like any other.
            TryDelete(tmp);
            throw new IOException($"the file {full} would pass the file-size limit", e);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
        SyncFolder(dir);
    }

    /// <summary>
    /// Removes the temporary files that writers which are no longer running left in a folder (a kill or a
    /// power loss mid-write); returns how many went. Files of a running process are left alone.
    /// </summary>
    public static int SweepStale(string folder)
    {
        int removed = 0;
        string[] names;
        try { names = Directory.GetFiles(folder, ".*.tmp"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
        foreach (var name in names)
        {
            var m = TempPattern().Match(Path.GetFileName(name));
            if (!m.Success || !int.TryParse(m.Groups[1].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) continue;
            if (pid == Environment.ProcessId || IsRunning(pid)) continue;
            if (TryDelete(name)) removed++;
        }
        return removed;
    }

    /// <summary>
    /// Keeps a damaged file aside under a free name beside it ("name.damaged-yyyyMMdd-HHmmss[-n]") and returns
    /// that name. A file is copied, so the original stays in place until a good save replaces it; a folder
    /// (or a file that cannot be copied) is moved.
    /// </summary>
    public static string KeepAside(string path)
    {
        var target = AsideName(path);
        if (Directory.Exists(path))
        {
            Directory.Move(path, target);
            return target;
        }
        try { CopyDurably(path, target); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            File.Move(path, target);
        }
        SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return target;
    }

    /// <summary>Copies a file to a new name and flushes the copy to the disk; a copy that fails is removed again.</summary>
    public static void CopyDurably(string from, string to)
    {
        try
        {
            File.Copy(from, to);
            using (var fs = new FileStream(to, FileMode.Open, FileAccess.ReadWrite)) fs.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (File.Exists(to)) TryDelete(to);
            throw;
        }
        SyncFolder(Path.GetDirectoryName(Path.GetFullPath(to))!);
    }

    /// <summary>A free name beside <paramref name="path"/> for a copy kept aside: "name.TAG-yyyyMMdd-HHmmss[-n]".</summary>
    public static string AsideName(string path, string tag = "damaged")
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.{tag}-{stamp}";
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++) target = $"{path}.{tag}-{stamp}-{n}";
        return target;
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { return false; }
    }

    // A rename lives in the folder's own entry: without syncing the folder a power loss can undo it.
    private static void SyncFolder(string dir)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            int fd = open(dir, 0);
            if (fd < 0) return;
            _ = fsync(fd);
            _ = close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc")]
    private static extern int close(int fd);
}
