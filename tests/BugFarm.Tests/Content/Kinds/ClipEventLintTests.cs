/*
 * Boots the whole game headless, then looks up a receiver for each clip event by reflection. Bug
 * templates are instantiated one at a time and checked under their own controller and the battle
 * controller of each kind; after that the main menu and the battle scene are scanned for
 * animators. Misses from all these checks gather in one set, which must be empty at the end, so a
 * single run reports them together.
 */
using System.Reflection;
using BugFarm.Game;
using BugFarm.Game.Content.Animation;
using BugFarm.Game.Content.Kinds;
using BugFarm.Game.Content.Scenes;
using BugFarm.Game.Core;
using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;
using BugFarm.Runtime.Platform;

namespace BugFarm.Tests.Content.Kinds;

/// <summary>
/// Every clip event names a public operation of a behaviour on the object that holds the clip's animator:
/// on every bug (under its farm set and every battle set a kind can give it), and on every animated
/// object of the farm and battle scenes, shown or hidden. The runtime only logs an event nobody receives.
/// </summary>
public sealed class ClipEventLintTests
{
    [Fact]
    public void Every_clip_event_of_every_bug_and_every_animated_panel_reaches_a_receiver_on_its_animators_object()
    {
        // A fresh folder per run keeps saved data of other runs out of this boot.
        var folder = Path.Combine(Path.GetTempPath(), "bugfarm-lint-" + Guid.NewGuid().ToString("N"));
        try
        {
            var platform = new PlatformServices(folder);
            platform.Device.NetworkOverride = true;
            var host = new HeadlessHost(platform, 1);
            var engine = host.Engine;
            GameSetup.Configure(engine, new LaunchOptions { DataFolder = folder, AcceptTerms = true });
            GameSetup.Start(engine);
            // A boot fault also ends the wait, so the next assert shows the fault itself and not a
            // timeout.
            host.StepUntil(() => engine.Scenes.ActiveScene == SceneNames.MainMenu || GameSetup.BootFault(engine) is not null, 3000, "the boot");
            Assert.Null(GameSetup.BootFault(engine));
            var gm = GameManager.Instance(engine)!;
            // The same miss can turn up on many bugs; the set keeps it once, in a stable order.
            var missing = new SortedSet<string>(StringComparer.Ordinal);
            int bugs = 0, animators = 0;

            foreach (var data in gm.UnitGameDataList)
                foreach (var template in data.prefabs)
                {
                    var bug = engine.Instantiate(template);
                    bugs++;
                    foreach (var ani in bug.GetComponentsInChildren<Animator>(true))
                    {
                        Check(ani, ani.Controller, missing);
                        // Each style is tried on each bug, whatever kind the unit table gives it,
                        // so a new pairing in the table is already covered.
                        foreach (var kind in BugKinds.All) Check(ani, BattleAnimations.Controller(engine, kind.Style), missing);
                    }
                    engine.Destroy(bug);
                }
            animators += CheckScene(engine, missing);

            // The scene changes while the host steps, so the scan has to wait until the battle
            // scene is active.
            gm.SceneMoveCtrl(SceneNames.BattleStage);
            host.StepUntil(() => engine.Scenes.ActiveScene == SceneNames.BattleStage, 60, "the battle scene");
            animators += CheckScene(engine, missing);

            Assert.Equal(BugTemplateCount(gm), bugs);
            // Guards against an empty scan, which would find nothing missing and pass.
            Assert.True(animators > 10, $"only {animators} animators were found in the scenes");
            Assert.Empty(missing);
            engine.Quit();
        }
        finally
        {
            // Runs after a failure too. The existence check matters because Delete throws on a
            // missing folder, which would hide the real error.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static int BugTemplateCount(GameManager gm) => gm.UnitGameDataList.Sum(d => d.prefabs.Count);

    private static int CheckScene(Engine engine, SortedSet<string> missing)
    {
        var all = engine.Objects.FindObjectsOfType<Animator>(includeInactive: true);
        foreach (var ani in all) Check(ani, ani.Controller, missing);
        // Counts animators without a controller as well, though Check skips them.
        return all.Count;
    }

    private static void Check(Animator ani, AnimatorController? controller, SortedSet<string> missing)
    {
        if (controller is null) return;
        foreach (var state in controller.States)
            foreach (var e in state.Clip.Events)
                if (!Receives(ani.GameObject, e.FunctionName))
                    missing.Add($"{e.FunctionName} of clip {state.Clip.Name} ({controller.Name}) on {ani.GameObject.Name}");
    }

    // A public method of a behaviour on the object, returning nothing, taking nothing or the event's data.
    private static bool Receives(GameObject holder, string name)
    {
        foreach (var c in holder.Components)
        {
            if (c is not Behaviour b) continue;
            // Walks up from the concrete type and stops before Behaviour, so inherited game
            // methods count but those declared on Behaviour or above do not. DeclaredOnly limits
            // each round to one level.
            for (var t = b.GetType(); t is not null && t != typeof(Behaviour); t = t.BaseType)
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                    if (m.Name == name && m.ReturnType == typeof(void) && Takes(m.GetParameters())) return true;
        }
        return false;
    }

    /// <summary>
    /// Types must match exactly: a method taking a double, or two arguments, is no receiver. The
    /// var pattern only names the parameter's type for the comparisons.
    /// </summary>
    private static bool Takes(ParameterInfo[] ps) =>
        ps.Length == 0 || (ps.Length == 1 && ps[0].ParameterType is var p
            && (p == typeof(AnimationEvent) || p == typeof(int) || p == typeof(float) || p == typeof(string)));
}
