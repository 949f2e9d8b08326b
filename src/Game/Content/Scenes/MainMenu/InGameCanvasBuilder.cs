/*
 * Builds the container for the farm's feedback widgets and fills two pools up front from
 * FarmFeedbackTemplates, numbered from 0.
 */
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>"InGameCanvas": the health bars "HpPanel", the damage labels "StarPanel" and the loot-text container "LootPanel".</summary>
internal static class InGameCanvasBuilder
{
    public static GameObject Build(Engine e, int healthBars, int damageLabels)
    {
        // A plain node and no canvas, because each widget brings its own world canvas and is
        // placed separately in the world.
        var root = new GameObject(e, SceneBinder.NameOf(MainMenuPaths.InGameCanvas)) { Layer = Layers.UI };
        var hp = new GameObject(e, SceneBinder.NameOf(MainMenuPaths.HpPanel), root.Transform) { Layer = Layers.UI };
        // A count of zero or less leaves the panel empty without an error.
        for (int i = 0; i < healthBars; i++)
        {
            var bar = e.Instantiate(FarmFeedbackTemplates.HealthBar, hp.Transform);
            bar.Name = "HpBar (" + i + ")";
        }
        var stars = new GameObject(e, SceneBinder.NameOf(MainMenuPaths.StarPanel), root.Transform) { Layer = Layers.UI };
        for (int i = 0; i < damageLabels; i++)
        {
            var star = e.Instantiate(FarmFeedbackTemplates.DamageLabel, stars.Transform);
            star.Name = "Star (" + i + ")";
        }
        // Left empty here; unlike the other two panels it gets no widgets during the build.
        _ = new GameObject(e, SceneBinder.NameOf(MainMenuPaths.LootPanel), root.Transform) { Layer = Layers.UI };
        return root;
    }
}
