/*
 * Covers object reuse at three levels: MemoryPool alone, the global pool of coin effects across a
 * scene move, and MemoryPoolManager's loot texts. A pool makes its copies up front, inactive, and
 * hands out null once all are in use. Copies come back through RemoveItem, ClearItem, a scene move
 * or the REMOVE tag, depending on the level. The fakes below record what the pools do to them.
 */
using System.Numerics;
using BugFarm.Game.Core;
using BugFarm.Game.Services;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;

namespace BugFarm.Tests.Game;

public class PoolTests
{
    private sealed class FakeCoin : Behaviour, ICoinEffect
    {
        public int Index;
        public int Resets;
        public int EffectIndex => Index;
        public void ResetGoldState() => Resets++;
    }

    /// <summary>
    /// Default sets the tag back to TEXT, so a reused copy does not keep the REMOVE tag that freed
    /// it.
    /// </summary>
    private sealed class FakeLoot : Behaviour, ILootText
    {
        public int Amount;
        public void Default(int Amount, bool _isGold) { this.Amount = Amount; Tag = GameTags.TEXT; }
    }

    /// <summary>
    /// The template runs count times, and the copies become children of pack, which lets tests
    /// count them there.
    /// </summary>
    private static (HeadlessHost host, MemoryPool pool, GameObject pack) Pool(int count)
    {
        var host = new HeadlessHost();
        var pack = new GameObject(host.Engine, "Pack");
        var pool = new MemoryPool();
        pool.Create(new Template("Thing", e => new GameObject(e, "Thing")), count, pack);
        return (host, pool, pack);
    }

    [Fact]
    public void The_pool_hands_out_the_lowest_free_copy_and_never_grows()
    {
        var (_, pool, pack) = Pool(3);
        Assert.Equal(3, pack.Transform.ChildCount);
        Assert.All(pool.table!, i => Assert.False(i.gameObject.ActiveSelf));
        var a = pool.NewItem();
        var b = pool.NewItem();
        var c = pool.NewItem();
        Assert.Equal(3, new[] { a, b, c }.Distinct().Count());
        Assert.True(b!.ActiveSelf);
        Assert.Null(pool.NewItem());
        pool.RemoveItem(b);
        Assert.False(b.ActiveSelf);
        Assert.Same(b, pool.NewItem());
        // Null and an object the pool does not own are ignored: no slot becomes free, so the next
        // request still gets null.
        pool.RemoveItem(null);
        pool.RemoveItem(new GameObject(pack.Engine, "Stranger"));
        Assert.Null(pool.NewItem());
        Assert.Equal(3, pack.Transform.ChildCount);
    }

    [Fact]
    public void Enumeration_yields_handed_out_copies_in_order_and_clear_frees_all()
    {
        var (host, pool, pack) = Pool(4);
        var copies = Enumerable.Range(0, 4).Select(_ => pool.NewItem()!).ToList();
        // Freeing 1 and 3 leaves gaps, which enumeration skips: it yields 0 and then 2.
        pool.RemoveItem(copies[1]);
        pool.RemoveItem(copies[3]);
        var seen = new List<GameObject>();
        foreach (var go in pool) seen.Add(go);
        Assert.Equal(new[] { copies[0], copies[2] }, seen);
        pool.ClearItem();
        Assert.All(copies, c => Assert.False(c.ActiveSelf));
        pool.Dispose();
        // The child count is read after a step, once the destruction of the copies has taken
        // effect. A disposed pool answers null, as does one never filled or filled with 0 copies.
        host.Step();
        Assert.Equal(0, pack.Transform.ChildCount);
        Assert.Null(pool.NewItem());

        var empty = new MemoryPool();
        Assert.Null(empty.NewItem());
        empty.Create(new Template("T", e => new GameObject(e, "T")), 0, pack);
        Assert.Null(empty.NewItem());
    }

    [Fact]
    public void A_scene_move_returns_every_coin_effect_reset_and_ready_again()
    {
        using var h = new GameHarness();
        h.Boot();
        var pool = GlobalMemoryPool.Instance(h.Engine)!;
        Assert.Same(pool, h.Gm.globalMemory);
        // The coin's Index of 1 equals the number of the slot it is put in, as EffectIndex tells
        // which slot an effect belongs to.
        var slot = new MemorySlot { TargetPrefab = new Template("Coin", e => { var go = new GameObject(e, "Coin"); go.AddComponent<FakeCoin>().Index = 1; return go; }), InitialCount = 5 };
        pool.effectTotal[0].memorySlotList[1] = slot;
        // The game has already booted, so the new slot's pool is filled by hand.
        slot.memoryPool.Create(slot.TargetPrefab, 5, pool.poolContainer!);
        var flying = Enumerable.Range(0, 5).Select(_ => pool.RequestGoldEffectMemoryPool(1)!).ToList();
        Assert.Null(pool.RequestGoldEffectMemoryPool(1));
        h.Gm.SceneMoveCtrl("BattleStage");
        h.Host.Step();
        Assert.Equal("BattleStage", h.Engine.Scenes.ActiveScene);
        // The coins must outlive the old scene: they still exist, are inactive, and had
        // ResetGoldState called exactly once.
        Assert.All(flying, f => { Assert.True(f.Exists); Assert.False(f.ActiveSelf); Assert.Equal(1, f.GetComponent<FakeCoin>()!.Resets); });
        Assert.Equal(5, Enumerable.Range(0, 5).Select(_ => pool.RequestGoldEffectMemoryPool(1)).Count(o => o is not null));
        Assert.NotNull(pool.RequestGoldEffectMemoryPool(0));
    }

    [Fact]
    public void Loot_texts_are_shown_at_the_given_height_and_freed_a_frame_after_they_finish()
    {
        var host = new HeadlessHost();
        var e = host.Engine;
        MemoryPoolManager? loot = null;
        // The panel, template and maximum are set inside the build block, after AddComponent; the
        // pool is ready as soon as Build returns, before any step.
        e.Build(() =>
        {
            var canvas = new GameObject(e, "InGameCanvas");
            var panel = new GameObject(e, "LootPanel", canvas.Transform);
            loot = new GameObject(e, "MemoryPoolManager").AddComponent<MemoryPoolManager>();
            loot.LootPanel = panel;
            loot.LootText = new Template("LootText", en => { var go = new GameObject(en, "LootText"); go.AddComponent<FakeLoot>(); return go; });
            loot.LootMaxCount = 2;
        });
        Assert.True(loot!.LootTextMemoryTableCheck);
        // The last argument replaces the position's height: (1, 5, 2) is shown at (1, 1.2, 2).
        loot.LootText_MemoryPool(10, new Vector3(1, 5, 2), true, 1.2f);
        loot.LootText_MemoryPool(20, Vector3.Zero, false, 2f);
        var shown = loot.LootTextMemory!.targetArray;
        Assert.Equal(new Vector3(1, 1.2f, 2), shown[0]!.Transform.Position);
        Assert.Equal(20, shown[1]!.GetComponent<FakeLoot>()!.Amount);
        // Both copies are in use, so this text is dropped; no shown one is overwritten.
        loot.LootText_MemoryPool(30, Vector3.Zero, true, 0f);
        Assert.DoesNotContain(shown, s => s!.GetComponent<FakeLoot>()!.Amount == 30);
        // A text reports that it has finished through its tag. The next step empties its place in
        // targetArray, and the following request takes that place.
        shown[0]!.Tag = GameTags.REMOVE;
        host.Step();
        Assert.Null(shown[0]);
        loot.LootText_MemoryPool(30, Vector3.Zero, true, 0f);
        Assert.Equal(30, shown[0]!.GetComponent<FakeLoot>()!.Amount);
    }
}
