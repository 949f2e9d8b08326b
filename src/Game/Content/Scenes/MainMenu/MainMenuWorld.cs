using System.Numerics;
using BugFarm.Game.Services;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Rendering;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// The 3D part of the "MainMenu" scene: the camera over the farm, the sun, a stand-in ground, the loot
/// points "LootPosCom/Com", the container "Pack" and the purchase ground "GroundCom/BuyGround".
/// </summary>
public static class MainMenuWorld
{
    /// <summary>Where the main camera starts and the point it looks at: about 55° down onto the field, close
    /// enough to see the bugs at work.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 20f, -15f);

    public static readonly Vector3 CameraTarget = new(0f, 0f, -1f);

    /// <summary>The x and z the panning camera may reach (minx, maxx, minz, maxz): the view's middle reaches every loot point.</summary>
    public static readonly Vector4 CameraBounds = new(-16f, 16f, -32f, 4f);

    /// <summary>Size of the stand-in ground; its top face is at height 0.</summary>
    public static readonly Vector3 GroundSize = new(160f, 1f, 160f);

    public static readonly Color GrassColor = Color.FromHex("#7CCB5B");

    /// <summary>The sun's colour: warm late-morning light.</summary>
    public static readonly Color SunColor = new(1f, 0.92f, 0.78f);

    /// <summary>The purchase ground's glow (the main light takes it for a moment when a farm is bought).</summary>
    public static readonly Color BuyLightColor = new(1f, 0.78f, 0.35f);

    internal static Camera CreateCamera(Engine e)
    {
        var go = new GameObject(e, "Main Camera") { Tag = Tags.MainCamera };
        go.Transform.Position = CameraPosition;
        go.Transform.LookAt(CameraTarget);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClip = 0.3f;
        cam.FarClip = 300f;
        cam.BackgroundColor = Color.FromHex("#9ED8F5");
        go.AddComponent<CameraAdjuster>();
        return cam;
    }

    internal static Light CreateSun(Engine e)
    {
        var env = new GameObject(e, SceneBinder.NameOf(MainMenuPaths.Enviorment));
        var go = new GameObject(e, SceneBinder.NameOf(MainMenuPaths.Sun), env.Transform);
        go.Transform.EulerAngles = new Vector3(52f, -35f, 0f);
        var sun = go.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = SunColor;
        sun.Intensity = 1.05f;
        sun.Ambient = new Color(0.58f, 0.6f, 0.66f);
        return sun;
    }

    internal static GameObject CreateGround(Engine e)
    {
        var go = new GameObject(e, "FarmGround");
        go.Transform.Position = new Vector3(0f, -GroundSize.Y * 0.5f, 0f);
        var mr = go.AddComponent<MeshRenderer>();
        mr.Mesh = PlaceholderMeshes.Box("FarmGround", GroundSize);
        mr.Material = new Material("Grass", GrassColor);
        return go;
    }

    internal static GameObject CreateLootPoints(Engine e)
    {
        var root = new GameObject(e, SceneBinder.NameOf(MainMenuPaths.LootPosCom));
        var com = new GameObject(e, SceneBinder.NameOf(MainMenuPaths.LootPoints), root.Transform);
        for (int i = 0; i < LootPointLayout.Count; i++)
        {
            var p = new GameObject(e, "LootPos (" + i + ")", com.Transform);
            p.Transform.LocalPosition = LootPointLayout.Point(i);
        }
        return root;
    }

    internal static GameObject CreatePack(Engine e) => new(e, SceneBinder.NameOf(MainMenuPaths.Pack));

    /// <summary>"GroundCom" with the purchase ground, inactive until a farm that is not bought yet is shown.</summary>
    internal static GameObject CreateGroundCom(Engine e)
    {
        var com = new GameObject(e, SceneBinder.NameOf(MainMenuPaths.GroundCom));
        var buy = new GameObject(e, SceneBinder.NameOf(MainMenuPaths.BuyGround), com.Transform);
        buy.SetActive(false);
        var cover = buy.AddComponent<MeshRenderer>();
        cover.Mesh = PlaceholderMeshes.Box("BuyGround", new Vector3(GroundSize.X - 2f, 0.3f, GroundSize.Z - 2f));
        cover.Material = new Material("Fallow", Color.FromHex("#9C7448"));
        buy.Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);

        var lightGo = new GameObject(e, SceneBinder.NameOf(MainMenuPaths.BuyGroundLight), buy.Transform);
        lightGo.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        var light = lightGo.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = BuyLightColor;
        light.Range = 30f;
        light.Intensity = 1.2f;

        BuyCanvas(e, buy.Transform);
        return com;
    }

    // The price sign floating over the purchase ground; the sign itself is the buy control.
    private static void BuyCanvas(Engine e, Transform buyGround)
    {
        var canvas = UiFactory.CreateWorldCanvas(e, SceneBinder.NameOf(MainMenuPaths.BuyCanvas), new Vector2(640, 300), Vector3.Zero, 0.035f, buyGround);
        canvas.Transform.LocalPosition = new Vector3(0f, 4f, -1f);
        var sign = canvas.GameObject.AddComponent<Image>();
        sign.Color = MenuPalette.PanelCream;
        sign.Shape = ImageShape.RoundedRect;
        sign.CornerRadius = 40f;
        var button = canvas.GameObject.AddComponent<Button>();
        button.TargetGraphic = sign;
        var t = canvas.Transform;
        MenuUi.Label(e, "Title", t, MenuUi.Top, new Vector2(600, 90), new Vector2(0, -20), "Buy this farm", 52f, MenuPalette.Ink, bold: true);
        var pill = MenuUi.Panel(e, "PricePill", t, MenuUi.Bottom, new Vector2(460, 120), new Vector2(0, 30), MenuPalette.Green, 60f);
        pill.RaycastTarget = false;
        MenuUi.CurrencyIcon(e, "Icon", pill.Transform, MenuUi.Left, 72f, new Vector2(28, 0), gold: true);
        // "BuyCanvas/Text" is the price label the farm set-up writes.
        MenuUi.Label(e, SceneBinder.NameOf(MainMenuPaths.BuyCanvasText), t, MenuUi.Bottom, new Vector2(320, 120), new Vector2(40, 30),
            MenuFormat.N0(25000), 60f, MenuPalette.White, TextAnchor.MiddleCenter, bold: true);
    }
}
