using System.Globalization;
using System.Numerics;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Core;
using BugFarm.Game.Services;
using BugFarm.Runtime;

namespace BugFarm.Game.Content.Scenes;

/// <summary>
/// The "BattleStage" scene until the battle itself is built: a sky-and-grass backdrop with a card
/// naming the stage the player is about to fight, the line-up as bug pictures, and a button back to
/// the farm that leaves as a battle does (the player is saved, then "MainMenu" loads). Laid out at
/// 1920 × 1080 in the main menu's look; Esc presses the back button (its name is a close name).
/// </summary>
public static class BattleStageScene
{
    public const string BackButtonName = "BackButton";

    /// <summary>Bug cards per row of the line-up; two rows hold the largest line-up.</summary>
    public const int LineUpColumns = 8;

    private static readonly Vector2 CardSize = new(132, 156);
    private static readonly Color Sky = Color.FromHex("#9ED8F5");
    private static readonly Color Grass = Color.FromHex("#7CCB5B");
    private static readonly Color Hill = Color.FromHex("#98DA79");

    public static void Build(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // One batch: no behaviour wakes before the whole tree is in place.
        engine.Build(() => BuildAll(engine));
    }

    /// <summary>Leaves for the farm as a finished battle does: saves the player, then loads "MainMenu".</summary>
    public static void BackToFarm(Engine engine)
    {
        SoundManager.Instance(engine)?.MainMenuSFXPlay(SoundManager.MainSFXType.Button);
        var gm = GameManager.Instance(engine);
        if (gm is not null && gm.LoadDataCompleted) gm.ADTargetSceneMove(SceneNames.MainMenu, false);
        else engine.Scenes.Load(SceneNames.MainMenu);
    }

    private static void BuildAll(Engine e)
    {
        var cam = new GameObject(e, "Main Camera") { Tag = Tags.MainCamera }.AddComponent<Camera>();
        cam.BackgroundColor = Sky;

        var gm = GameManager.Instance(e);
        bool loaded = gm is not null && gm.LoadDataCompleted;
        var canvas = UiFactory.CreateCanvas(e, "Canvas").Transform;
        Backdrop(e, canvas);

        var card = MenuUi.Panel(e, "Content", canvas, MenuUi.Center, new Vector2(1320, 860), new Vector2(0, 0), MenuPalette.PanelCream, 48f);
        card.GameObject.AddComponent<Outline>().EffectColor = MenuPalette.PanelEdge;
        var c = card.Transform;
        string title = loaded ? "Stage " + (gm!.GetPlayerStageIndex() + 1).ToString(CultureInfo.InvariantCulture) : "Battle";
        MenuUi.Header(e, c, title, 560f);

        MenuUi.Label(e, "Message", c, MenuUi.Top, new Vector2(1180, 70), new Vector2(0, -128),
            "The arena is still being prepared.", 48f, MenuPalette.Ink, bold: true);
        MenuUi.Label(e, "Hint", c, MenuUi.Top, new Vector2(1180, 50), new Vector2(0, -196),
            "Your bugs are ready and wait for you on the farm.", MenuUi.SmallSize + 4f, MenuPalette.InkSoft);

        var lineUp = loaded ? LineUp(gm!) : new List<UnitData>();
        MenuUi.Label(e, "LineUpTitle", c, MenuUi.Top, new Vector2(1180, 50), new Vector2(0, -262),
            "Your line-up", MenuUi.SmallSize + 4f, MenuPalette.Ink, bold: true);
        var shelf = MenuUi.Panel(e, "LineUp", c, MenuUi.Top, new Vector2(1200, 348), new Vector2(0, -318), MenuPalette.SlotInner, 32f);
        shelf.RaycastTarget = false;
        if (lineUp.Count == 0)
        {
            MenuUi.StretchLabel(e, "Empty", shelf.Transform, "No bugs in the line-up yet: hatch an egg on the farm.",
                MenuUi.SmallSize + 4f, MenuPalette.InkSoft);
        }
        else
        {
            var grid = MenuUi.Stretch(e, "Grid", shelf.Transform, 24, 10, 24, 10).GameObject.AddComponent<GridLayoutGroup>();
            grid.CellSize = CardSize;
            grid.Spacing = new Vector2(12, 16);
            grid.Constraint = GridLayoutGroup.ConstraintMode.FixedColumnCount;
            // As many columns as bugs up to a full row, so a short line-up sits in the middle.
            grid.ConstraintCount = Math.Min(lineUp.Count, LineUpColumns);
            grid.ChildAlignment = lineUp.Count <= LineUpColumns ? TextAnchor.MiddleCenter : TextAnchor.UpperCenter;
            for (int i = 0; i < lineUp.Count; i++) BugCard(e, grid.Transform, "Bug" + i.ToString(CultureInfo.InvariantCulture), lineUp[i], gm!);
        }

        var back = MenuUi.CaptionButton(e, BackButtonName, c, MenuUi.Bottom, new Vector2(560, 120), new Vector2(0, 40), MenuPalette.Green,
            "Back to the farm", 48f);
        back.OnClick.AddListener(() =>
        {
            // One press leaves; a second before the scene changes would load it twice.
            back.Interactable = false;
            BackToFarm(e);
        });
    }

    // The line-up in slot order (the save's loading has dropped bugs the tables do not know).
    private static List<UnitData> LineUp(GameManager gm)
    {
        var list = new List<UnitData>();
        foreach (var slot in gm.GetPlayerEquips())
        {
            if (!slot.Equipping) continue;
            if (!string.IsNullOrEmpty(slot.UnitId)) list.Add(gm.GetUnit_UsingId(slot.UnitId));
        }
        return list;
    }

    private static void BugCard(Engine e, Transform grid, string cardName, UnitData unit, GameManager gm)
    {
        int cls = (int)unit.unitClass;
        var tint = cls < gm.ClassColorList.Count ? gm.ClassColorList[cls] : MenuPalette.ClassColors[0];
        var card = MenuUi.Root(e, cardName, CardSize);
        card.Transform.SetParent(grid, false);
        var bg = card.GameObject.AddComponent<Image>();
        bg.Color = tint;
        bg.Shape = ImageShape.RoundedRect;
        bg.CornerRadius = 24f;
        bg.RaycastTarget = false;
        var rim = card.GameObject.AddComponent<Outline>();
        rim.EffectColor = Color.White;
        rim.EffectDistance = new Vector2(4f, -4f);
        var window = MenuUi.Panel(e, "Mask", card.Transform, MenuUi.Top, new Vector2(114, 104), new Vector2(0, -9), MenuPalette.SlotBack, 18f);
        window.RaycastTarget = false;
        var picture = MenuUi.Icon(e, "UnitSprite", window.Transform, MenuUi.Center, new Vector2(96, 96), Vector2.Zero, Color.White, ImageShape.RoundedRect);
        picture.Sprite = unit.UnitSprite;
        // The attack, as the inventory's line-up cells show it.
        var atk = MenuUi.Label(e, "Atk", card.Transform, MenuUi.Bottom, new Vector2(124, 40), new Vector2(0, 4),
            MenuFormat.N0((long)Math.Round(unit.unitStatInfo.Damage, MidpointRounding.ToEven)), 30f, MenuPalette.White, bold: true);
        var shade = atk.GameObject.AddComponent<Outline>();
        shade.EffectColor = new Color(0f, 0f, 0f, 0.35f);
        shade.EffectDistance = new Vector2(2f, -2f);
    }

    // Sky from the camera, a strip of grass and two soft hills behind the card.
    private static void Backdrop(Engine e, Transform canvas)
    {
        var hills = MenuUi.Stretch(e, "Backdrop", canvas);
        MenuUi.Icon(e, "HillLeft", hills.Transform, MenuUi.BottomLeft, new Vector2(1100, 700), new Vector2(-260, -260), Hill);
        MenuUi.Icon(e, "HillRight", hills.Transform, MenuUi.BottomRight, new Vector2(1200, 760), new Vector2(300, -300), Hill);
        var grass = MenuUi.StretchPanel(e, "Grass", hills.Transform, Grass, 0f, 0, 0, 0, 1080 - 240);
        grass.RaycastTarget = false;
    }
}
