/*
 * Casts UI rays at chosen points and checks which object answers. xUnit builds a new instance for
 * each test case, so each one gets its own freshly loaded menu in _rig and may change it freely.
 * HitAt takes reference units, steps the host so that earlier changes take effect, and casts in
 * pixels; the open-ground test already holds pixels and casts directly.
 */
using System.Numerics;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Tests.Content.MainMenu;

/// <summary>Which control a press lands on: buttons through their labels, the farm's touch zone elsewhere, the input lock over all.</summary>
public sealed class MainMenuPointerTests
{
    private readonly MainMenuRig _rig = new(width: 1280, height: 720);

    private GameObject? HitAt(Vector2 reference)
    {
        _rig.Host.Step();
        // The ray wants screen pixels. On this 1280×720 rig the factor against the 1920×1080
        // reference is 2/3, so (960, 540) becomes (640, 360).
        float k = _rig.Get<Canvas>("Canvas").ScaleFactor;
        return _rig.Engine.Events.RaycastUi(reference * k);
    }

    [Theory]
    [InlineData(0, "EggButton")]
    [InlineData(2, "MergeButton")]
    [InlineData(5, "FundButton")]
    public void A_press_on_a_bottom_button_s_caption_reaches_the_button(int index, string name)
    {
        var centre = MainMenuHud.BottomButtonCenter(index);
        // An offset of 0.35 of the size stays within the button's half-size of 0.5. The ray may
        // stop at a child such as the label, which is why the assertion climbs to the parent
        // Button.
        var onCaption = centre - new Vector2(0, MainMenuHud.BottomButtonSize * 0.35f);
        var hit = HitAt(onCaption);
        Assert.NotNull(hit);
        Assert.Equal(name, hit!.GetComponentInParent<Button>()!.GameObject.Name);
    }

    [Fact]
    public void A_press_on_open_ground_reaches_the_touch_zone_even_over_health_bars()
    {
        var bar = _rig.Node(MainMenuPaths.HpPanel).Transform.GetChild(0);
        // The bar goes to the very world point that is pressed below, so a bar that took the
        // pointer would make the test fail.
        bar.Position = new Vector3(0, 0, 0);
        var screen = _rig.Engine.MainCamera!.WorldToScreenPoint(Vector3.Zero);
        _rig.Host.Step();
        Assert.Equal("TouchZone", _rig.Engine.Events.RaycastUi(new Vector2(screen.X, screen.Y))!.Name);
    }

    [Fact]
    public void While_the_input_lock_shows_every_press_lands_on_it()
    {
        _rig.Node(MainMenuPaths.CanvasLock).SetActive(true);
        Assert.Equal("CanvasLock", HitAt(MainMenuHud.BottomButtonCenter(0))!.Name);
        Assert.Equal("CanvasLock", HitAt(new Vector2(960, 540))!.Name);
        Assert.Equal("CanvasLock", HitAt(new Vector2(1900, 1060))!.Name);
    }

    [Fact]
    public void An_open_panel_takes_presses_on_it_and_leaves_the_bottom_row_usable()
    {
        _rig.Node(MainMenuPaths.Inventory).SetActive(true);
        var onPanel = HitAt(new Vector2(960, 600))!;
        Assert.True(onPanel.Transform.IsChildOf(_rig.Node(MainMenuPaths.Inventory).Transform), onPanel.Name + " took a press meant for the inventory");
        Assert.Equal("UpgradeButton", HitAt(MainMenuHud.BottomButtonCenter(3))!.GetComponentInParent<Button>()!.GameObject.Name);
    }
}
