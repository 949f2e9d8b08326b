using System.Numerics;
using BugFarm.Game.Content.Scenes;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Menu;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Tests.Menu.Panels.Added;

/// <summary>
/// A throw-away panel added as a new panel with a bottom button is added to the game: its node paths, how it is
/// built and how it is wired, all in this one file.
/// </summary>
internal static class NotesPanelBuilder
{
    public const string Panel = MainMenuPaths.Canvas + "/NotesPanel";
    public const string Close = Panel + "/Content/CloseButton";
    public const string Line = Panel + "/Content/Line";

    public static void Build(Engine e, Transform canvas, MainMenuContent content)
    {
        var panel = PanelFrame.Standard(e, canvas, SceneBinder.NameOf(Panel), "NOTES", out var box);
        MenuUi.Label(e, SceneBinder.NameOf(Line), box, MenuUi.Center, new Vector2(900, 80), Vector2.Zero, "", 40f, MenuPalette.Ink);
        panel.SetActive(false);
    }

    public static void Bind(SceneBinder scene, MainMenuManager main)
    {
        var notes = scene.Add<NotesPanelCtrl>(Panel);
        notes.main = main;
        notes.Line = scene.Get<Text>(Line);
        scene.OnClick(Close, () => main.RowPanelClose(notes.GameObject));
    }
}
