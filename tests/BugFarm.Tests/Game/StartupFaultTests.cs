/*
 * Puts obstacles in the way of the game's files and checks that it either stops with a clear line
 * or keeps running and reports the trouble once. The first tests run the whole program in process
 * through HeadlessRunner and judge its exit code and output. The log tests drive a FileLogSink
 * directly, with a stream and a clock they control, and the last one blocks the save of a booted
 * game and later frees it.
 */
using BugFarm.Game;
using BugFarm.Game.Core;
using BugFarm.Runtime.Core;

namespace BugFarm.Tests.Game;

/// <summary>Files the game cannot use at start or while playing: it stops with one line, or goes on and says so once.</summary>
public sealed class StartupFaultTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("bugfarm-fault-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Runs the program to its end with text writers in place of the console and a manual clock
    /// started at a fixed time, and returns the exit code with both texts. The terms are accepted
    /// in advance.
    /// </summary>
    private (int code, string output, string errors) Run(string folder, double seconds = 1)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = HeadlessRunner.Run(new LaunchOptions { DataFolder = folder, Seconds = seconds, AcceptTerms = true }, output, errors, new ManualClock(GameHarness.Epoch));
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void A_data_folder_that_is_a_file_or_lies_under_one_stops_with_one_line_naming_it()
    {
        var file = Path.Combine(_dir, "data");
        File.WriteAllText(file, "mine");
        // The first folder is itself a file and the second would lie inside that file; neither can
        // be created, and the file's text must survive both runs.
        foreach (var folder in new[] { file, Path.Combine(file, "inner") })
        {
            var (code, output, errors) = Run(folder);
            Assert.Equal(4, code);
            Assert.Empty(output);
            // Empty entries are removed because the line's own line break would otherwise count as
            // a second entry.
            var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("bugfarm: the data folder " + folder, line);
            Assert.Contains("--data-dir", line);
            Assert.Equal("mine", File.ReadAllText(file));
        }
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_leaves_the_game_running_without_a_log_said_once()
    {
        // A folder under the log file's name cannot be opened as a file, which makes logging fail
        // while the rest of the data folder stays usable.
        Directory.CreateDirectory(Path.Combine(_dir, GameSetup.LogFileName));
        var (code, output, errors) = Run(_dir);
        Assert.Equal(0, code);
        Assert.Contains("\"scene\":\"MainMenu\"", output);
        Assert.Single(errors.Split('\n'), l => l.Contains("without a log file"));
        // The failed log must not hold back the save, which is written in the same data folder.
        Assert.True(File.Exists(Path.Combine(_dir, "SaveFolder", "SaveFile.txt")));
    }

    [Fact]
    public void A_log_on_a_full_disk_stops_logging_once_and_never_throws()
    {
        // On Linux, writes to /dev/full fail as if no space were left. Where the device does not
        // exist the test returns early and checks nothing.
        if (!File.Exists("/dev/full")) return;
        var said = new List<string>();
        var sink = new FileLogSink("/dev/full", said.Add);
        sink.Write(false, "one");
        sink.Write(true, "two");
        Assert.True(sink.Broken);
        Assert.Single(said);
        sink.Dispose();
    }

    /// <summary>A file's stream that refuses every write while its disk is full.</summary>
    private sealed class DiskStream(MemoryStream file, Func<bool> full) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => file.Length;
        public override long Position { get => file.Position; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count)
        {
            // The condition is asked at each write, so a test can fill and free the disk while the
            // sink keeps its stream. It comes before the copy, so a refused write leaves no
            // partial text.
            if (full()) throw new IOException("No space left on device");
            file.Write(buffer, offset, count);
        }
    }

    [Fact]
    public void A_log_on_a_full_disk_resumes_once_it_can_be_written_again_and_says_what_was_lost()
    {
        var file = new MemoryStream();
        bool full = false;
        // The lambdas below capture full and now themselves, so assigning to them later changes
        // what the sink sees.
        long now = 0;
        var (said, resumed) = (new List<string>(), 0);
        var sink = new FileLogSink("log", said.Add, () => resumed++, () => new DiskStream(file, () => full), () => now);
        sink.Write(false, "one");
        full = true;
        sink.Write(false, "two");
        // A full retry interval has passed, so "three" is tried against a disk that is still full
        // and the wait starts over.
        now += FileLogSink.RetryMilliseconds;
        sink.Write(false, "three");
        full = false;
        // Ten milliseconds is less than the retry interval, so "four" is lost although the disk
        // has room again.
        now += 10;
        sink.Write(false, "four");
        Assert.True(sink.Broken);
        now += FileLogSink.RetryMilliseconds;
        // The interval is over, so this write succeeds; the notice of the 3 lost lines, "two",
        // "three" and "four", goes in before it.
        sink.Write(true, "five");
        Assert.False(sink.Broken);
        // One failure message and one recovery, although three lines were lost.
        Assert.Equal((1, 1), (said.Count, resumed));
        var text = System.Text.Encoding.UTF8.GetString(file.ToArray());
        Assert.Equal("one\nThe log is written again; 3 lines could not be written before.\nERROR five\n", text.Replace("\r\n", "\n", StringComparison.Ordinal));
        // A second full disk is said again.
        full = true;
        // The earlier recovery has reset the reporting, so this new failure is said as the second
        // message.
        sink.Write(false, "six");
        Assert.Equal(2, said.Count);
        sink.Dispose();
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_said_once_keeps_the_old_save_and_is_written_again_later()
    {
        using var h = new GameHarness();
        h.Boot();
        var before = File.ReadAllText(h.SavePath);
        // A folder where the temporary file goes makes every write fail, as a full disk does.
        var blocker = Path.Combine(Path.GetDirectoryName(h.SavePath)!, $".SaveFile.txt.{Environment.ProcessId}.tmp");
        // The temporary name contains the process id, and the harness runs inside the test
        // process, so this path matches the one the save will use.
        Directory.CreateDirectory(blocker);
        h.Gm.player.info.Gold = 999;
        h.Gm.PlayerSave();
        // Long enough for two of the minute's saves besides the one requested above, so the single
        // error and notice below show that repeated failures are not repeated to the player.
        h.Host.StepSeconds(130);
        Assert.Equal(before, File.ReadAllText(h.SavePath));
        Assert.Single(h.Log.Errors, l => l.Contains("was not saved"));
        Assert.Single(h.Engine.Platform.Notices.Lines);
        Directory.Delete(blocker);
        // No save is requested here: the next regular one has to pick up the 999 gold by itself.
        h.Host.StepSeconds(60);
        // The minute's save is flushed on a worker thread; its outcome is heard once it is done.
        h.Gm.WaitForSave();
        Assert.Contains("\"Gold\":999", File.ReadAllText(h.SavePath));
        Assert.Contains(h.Log.Lines, l => l.Contains("is written again"));
    }
}
