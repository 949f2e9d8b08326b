/*
 * Checks the menu's 3D world as built, before any play: where the loot points stand, what the
 * camera sees, how the lights and ground are set up, and what the purchase sign shows. The tests
 * read positions, colours and components from a shared kind of rig, MainMenuRig, and compare them
 * with the ranges the farm relies on. One test builds a second rig to swap in another ground
 * model.
 */
using System.Numerics;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Services;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Rendering;
using BugFarm.Runtime.UI;

namespace BugFarm.Tests.Content.MainMenu;

/// <summary>The 3D scaffolding: loot points, camera, sun, ground and the purchase ground.</summary>
public sealed class MainMenuFarmTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees another's changes
    /// to the rig.
    /// </summary>
    private readonly MainMenuRig _rig = new();

    [Fact]
    public void At_least_thirty_loot_points_stand_on_the_ground_inside_the_field_and_apart()
    {
        var com = _rig.Node(MainMenuPaths.LootPoints);
        var points = MainMenuRig.Children(com).Select(c => c.Transform.Position).ToList();
        Assert.True(points.Count >= MainMenuContent.MinFarmProps, $"{points.Count} loot points");
        float closest = float.MaxValue;
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            Assert.Equal(0f, p.Y, 3);
            // Bugs wander and are placed within ±30 on x and z; props stay clear of the edge.
            Assert.InRange(MathF.Abs(p.X), 0f, 27f);
            Assert.InRange(MathF.Abs(p.Z), 0f, 27f);
            // Starting at i + 1 compares each pair once and never a point with itself.
            for (int j = i + 1; j < points.Count; j++) closest = MathF.Min(closest, Vector3.Distance(p, points[j]));
        }
        Assert.True(closest >= 4f, $"two loot points only {closest:0.00} apart");
    }

    [Fact]
    public void The_main_camera_looks_down_onto_the_field_and_fits_the_screen()
    {
        var cam = _rig.Engine.MainCamera!;
        Assert.Same(_rig.Nodes.MainCamera, cam);
        Assert.Equal(Tags.MainCamera, cam.GameObject.Tag);
        Assert.NotNull(cam.GameObject.GetComponent<CameraAdjuster>());
        var forward = cam.Transform.Forward;
        // The downward part of a unit forward vector is the sine of the pitch: a Y of -0.77 gives
        // about 50 degrees.
        float pitch = MathF.Asin(-forward.Y) * 180f / MathF.PI;
        Assert.InRange(pitch, 40f, 70f);
        // The middle of the screen shows the middle of the field.
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 0));
        // On the 1920×1080 screen this allows 768 to 1152 across and, below, 324 to 756 in height.
        Assert.InRange(centre.X, 1920 * 0.4f, 1920 * 0.6f);
        Assert.InRange(centre.Y, 1080 * 0.3f, 1080 * 0.7f);
        var b = MainMenuWorld.CameraBounds;
        var start = cam.Transform.Position;
        // The bounds pack four limits into one vector: X and Y are the lowest and highest x, Z and
        // W the lowest and highest z.
        Assert.InRange(start.X, b.X, b.Y);
        Assert.InRange(start.Z, b.Z, b.W);
    }

    [Fact]
    public void The_sun_is_a_warm_directional_light_shining_down()
    {
        var sun = _rig.Get<Light>(MainMenuPaths.Sun);
        Assert.Equal(LightType.Directional, sun.Type);
        Assert.True(sun.Color.R >= sun.Color.G && sun.Color.G >= sun.Color.B, "a warm light is reddest and least blue");
        // Light travels along the direction, so a clearly negative Y means it comes from above.
        Assert.True(sun.Direction.Y < -0.5f);
        var buy = _rig.Get<Light>(MainMenuPaths.BuyGroundLight);
        Assert.NotEqual(sun.Color, buy.Color);
    }

    [Fact]
    public void The_stand_in_ground_is_a_green_box_whose_top_is_at_height_zero_under_the_whole_field()
    {
        var mr = _rig.Nodes.Ground.GetComponent<MeshRenderer>()!;
        Assert.NotNull(mr.Mesh);
        Assert.True(mr.Material!.Color.G > mr.Material.Color.R && mr.Material.Color.G > mr.Material.Color.B);
        // The top face is the object's height plus the mesh centre plus half its thickness. It
        // must be zero because the loot points stand at that height.
        var top = _rig.Nodes.Ground.Transform.Position.Y + mr.Mesh!.BoundsCenter.Y + mr.Mesh.BoundsExtents.Y;
        Assert.Equal(0f, top, 3);
        // Extents are half sizes, so 30 covers the field from -30 to 30 on both axes.
        Assert.True(mr.Mesh.BoundsExtents.X >= 30f && mr.Mesh.BoundsExtents.Z >= 30f);
    }

    [Fact]
    public void A_farm_ground_model_given_in_the_content_takes_the_stand_in_s_place()
    {
        var library = new BugFarm.Game.Content.Models.ModelLibrary();
        var rig = new MainMenuRig(new MainMenuContent { GroundTemplate = library.Grounds.Template(0) });
        Assert.NotEqual("FarmGround", rig.Nodes.Ground.Name);
        // The default ground must be gone from the scene roots, not merely left beside the new
        // model.
        Assert.Null(rig.Engine.Objects.FindRoot("FarmGround"));
        Assert.NotEmpty(rig.Nodes.Ground.GetComponentsInChildren<MeshRenderer>());
    }

    [Fact]
    public void The_purchase_sign_is_a_button_showing_the_price()
    {
        var sign = _rig.Node(MainMenuPaths.BuyCanvas);
        // The sign stands in the world rather than on the screen overlay, yet still carries a
        // Button so it can be pressed.
        Assert.Equal(RenderMode.WorldSpace, sign.GetComponent<Canvas>()!.RenderMode);
        Assert.NotNull(sign.GetComponent<Button>());
        Assert.Equal("25,000", _rig.Get<Text>(MainMenuPaths.BuyCanvasText).Value);
    }
}
