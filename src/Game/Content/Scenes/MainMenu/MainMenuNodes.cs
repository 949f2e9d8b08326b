using BugFarm.Runtime.Core;
using BugFarm.Runtime.Rendering;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>The root objects of a built "MainMenu" scene, handed to the hook that attaches the controllers.</summary>
public sealed class MainMenuNodes
{
    /// <summary>The scene object that carries the scene's controllers (the menu, the spawner, the farm units).</summary>
    public required GameObject Controllers { get; init; }

    /// <summary>The main canvas "Canvas".</summary>
    public required Canvas Canvas { get; init; }

    /// <summary>"InGameCanvas": the health bars, damage labels and loot texts over the farm.</summary>
    public required GameObject InGameCanvas { get; init; }

    public required Camera MainCamera { get; init; }

    /// <summary>The sun, "Enviorment/Light".</summary>
    public required Light Sun { get; init; }

    public required GameObject LootPosCom { get; init; }

    public required GameObject Pack { get; init; }

    public required GameObject GroundCom { get; init; }

    /// <summary>The farm ground: the content's ground model or the stand-in.</summary>
    public required GameObject Ground { get; init; }

    /// <summary>The bottom row the scene was built with, left to right.</summary>
    public required IReadOnlyList<BottomRowEntry> Row { get; init; }
}
