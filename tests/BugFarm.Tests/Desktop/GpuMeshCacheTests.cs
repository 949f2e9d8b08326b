using BugFarm.Desktop.Rendering;

namespace BugFarm.Tests.Desktop;

/// <summary>The uploaded meshes follow what is drawn: one left undrawn long enough is let go, and drawn again it comes back.</summary>
[Collection("Window")]
public sealed class GpuMeshCacheTests
{
    private readonly WindowFixture _fixture;

    public GpuMeshCacheTests(WindowFixture fixture) => _fixture = fixture;

    [WindowFact]
    public void A_mesh_undrawn_for_its_time_is_let_go_while_one_still_drawn_stays_and_it_uploads_again_when_drawn()
    {
        _ = _fixture.App;
        long now = 1000;
        using var cache = new GpuMeshCache(() => now);
        var kept = TestMeshes.Cube();
        var left = TestMeshes.QuadFacingMinusZ();
        Assert.True(cache.TryGet(kept, out _));
        Assert.True(cache.TryGet(left, out _));

        // Only the first mesh is drawn from here on, well past the time an unused mesh stays.
        for (int s = 0; s <= GpuMeshCache.UnusedSeconds + 60; s += 10)
        {
            now = 1000 + s;
            Assert.True(cache.TryGet(kept, out var gpu));
            Assert.NotEqual(0u, gpu.VaoId);
            cache.Tick();
        }
        Assert.Equal(1, cache.Count);

        Assert.True(cache.TryGet(left, out var back));
        Assert.NotEqual(0u, back.VaoId);
        Assert.Equal(2, cache.Count);
    }
}
