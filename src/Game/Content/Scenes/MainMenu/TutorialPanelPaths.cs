using System.Globalization;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// The node paths inside the tutorial panel (<see cref="TutorialPanelTemplate"/>): the template names its
/// nodes from here, the scene's setup and the autoplayer find them from here, and so do the tests.
/// </summary>
public static class TutorialPanelPaths
{
    /// <summary>In each step: the glowing button over the control it points at.</summary>
    public const string StepButton = "Button";

    /// <summary>Step <paramref name="index"/>, from the panel ("Step0" … "Step4").</summary>
    public static string Step(int index) => "Step" + index.ToString(CultureInfo.InvariantCulture);
}
