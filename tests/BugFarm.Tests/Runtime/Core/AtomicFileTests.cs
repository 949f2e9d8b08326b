/*
 * Covers the file helper behind saving: replacing a text file, sweeping temporary files left by
 * other processes, and keeping damaged data aside. Each test works on real files in its own
 * temporary folder, which Dispose removes with everything in it.
 */
using BugFarm.Runtime.Platform;

namespace BugFarm.Tests.Runtime.Core;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("bugfarm-atomic-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_write_that_fails_removes_its_temporary_file_and_leaves_the_target_as_it_was()
    {
        var target = Path.Combine(_dir, "SaveFile.txt");
        // A folder with content stands where the file should go, so the write cannot replace it
        // and has to fail.
        Directory.CreateDirectory(Path.Combine(target, "x"));
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(target, "new"));
        Assert.Empty(Directory.GetFiles(_dir, ".*"));
        Assert.True(Directory.Exists(Path.Combine(target, "x")));
    }

    [Fact]
    public void A_start_sweeps_the_leftovers_of_dead_writers_but_not_its_own_or_other_files()
    {
        // Temporary names carry the writer's process id. The sweep expects this one to belong to
        // no running process, while the next carries the test's own id and the third has none.
        var dead = Path.Combine(_dir, ".SaveFile.txt.2147483646.tmp");
        var mine = Path.Combine(_dir, $".SaveFile.txt.{Environment.ProcessId}.tmp");
        var other = Path.Combine(_dir, ".notes.tmp");
        foreach (var f in new[] { dead, mine, other }) File.WriteAllText(f, "{\"SaveFileVersion\":2,");
        Assert.Equal(1, AtomicFile.SweepStale(_dir));
        Assert.False(File.Exists(dead));
        Assert.True(File.Exists(mine));
        Assert.True(File.Exists(other));
        Assert.Equal(0, AtomicFile.SweepStale(Path.Combine(_dir, "missing")));
    }

    [Fact]
    public void Keeping_aside_copies_a_file_and_moves_a_folder()
    {
        var file = Path.Combine(_dir, "a.txt");
        File.WriteAllText(file, "damaged");
        var copy = AtomicFile.KeepAside(file);
        Assert.Equal("damaged", File.ReadAllText(copy));
        Assert.True(File.Exists(file));
        // A second copy must get a new name, or it would overwrite the first.
        var second = AtomicFile.KeepAside(file);
        Assert.NotEqual(copy, second);

        var folder = Path.Combine(_dir, "b.txt");
        Directory.CreateDirectory(folder);
        var moved = AtomicFile.KeepAside(folder);
        Assert.True(Directory.Exists(moved));
        Assert.False(Directory.Exists(folder));
    }
}
