using System.Numerics;
using BugFarm.Game.Farm;

namespace BugFarm.Tests.Farm;

/// <summary>A bug that arrives lands on the props' field, where the camera shows it, at every window shape.</summary>
public sealed class ArrivalTests
{
    public static TheoryData<int, int> Shapes => new() { { 1920, 1080 }, { 640, 480 }, { 800, 1000 }, { 2560, 1080 } };

    private static void AssertSeen(FarmGame g, UnitCtrl bug)
    {
        var cam = g.Engine.MainCamera!;
        var p = bug.Transform.Position;
        Assert.True(g.Units.IsOnField(p), $"{bug.GameObject.Name} landed off the field at {p}");
        var s = cam.WorldToScreenPoint(p);
        var screen = g.Engine.Screen;
        Assert.True(s.Z > 0 && s.X > 0 && s.X < screen.Width && s.Y > 0.2f * screen.Height && s.Y < 0.85f * screen.Height,
            $"{bug.GameObject.Name} is drawn at {s}, outside the {screen.Width} × {screen.Height} window's open middle");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_loaded_line_up_a_hatch_and_a_swap_all_land_in_view(int width, int height)
    {
        using var g = new FarmGame(seed: width + height);
        g.Engine.Screen.Width = width;
        g.Engine.Screen.Height = height;
        // A farm loaded: the usual rule scatters the line-up over a field wider than the view.
        g.Equip(0, "0_0", "0_1", "0_2", "1_0");
        Assert.Equal(4, g.Units.TotalUnitList.Count);
        foreach (var bug in g.Units.TotalUnitList) AssertSeen(g, bug);

        // A hatch fills the free slot.
        g.Main.UnitAutoInstantiateCtrl(g.Unit("1_1"));
        Assert.Equal(5, g.Units.TotalUnitList.Count);
        AssertSeen(g, g.Units.TotalUnitList[^1]);

        // A swap: the weakest bug has wandered far out of view; the stronger one that replaces it arrives in view.
        foreach (var bug in g.Units.TotalUnitList) bug.Transform.Position = new Vector3(30f, 0f, 30f);
        g.Main.UnitAutoInstantiateCtrl(g.Unit("2_0"));
        var arrived = g.Units.TotalUnitList.Find(u => u.Exists && u.thisData!.UnitId == "2_0");
        Assert.NotNull(arrived);
        AssertSeen(g, arrived);
    }

    [Fact]
    public void A_place_already_in_view_is_kept()
    {
        using var g = new FarmGame();
        g.Equip(0);
        var cam = g.Engine.MainCamera!;
        Assert.True(cam.ScreenPointToPlane(new Vector2(960, 540), 0f, out var middle));
        Assert.Equal(middle, g.Units.GetArrivalPos(middle));
    }
}
