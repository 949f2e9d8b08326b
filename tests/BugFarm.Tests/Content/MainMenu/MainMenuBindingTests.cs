/*
 * Checks that binding the main menu fails at once, with an exception naming the missing path, when
 * a node it needs cannot be found.
 */
using BugFarm.Game.Content.Art;
using BugFarm.Game.Content.Scenes;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Runtime.Hosting;

namespace BugFarm.Tests.Content.MainMenu;

/// <summary>The main menu's binding step on a scene that lacks a node it needs.</summary>
public sealed class MainMenuBindingTests
{
    [Theory]
    [InlineData(MainMenuPaths.GoldMoveLeft)]
    [InlineData(MainMenuPaths.FoundUnitSprite)]
    [InlineData(MainMenuPaths.StarPanel)]
    [InlineData(MainMenuPaths.SettingClose)]
    public void A_missing_node_stops_the_load_naming_its_path(string path)
    {
        var host = new HeadlessHost(width: 1920, height: 1080);
        var content = new MainMenuContent
        {
            Built = nodes =>
            {
                // Renaming the node after the scene is built but before Bind runs makes its path
                // unresolvable while leaving the rest intact. The exception then passes out
                // through MainMenuScene.Build.
                host.Engine.Objects.Find(path)!.Name = "Renamed";
                MainMenuBinding.Bind(nodes, new GameArt());
            },
        };
        var ex = Assert.Throws<SceneBindException>(() => MainMenuScene.Build(host.Engine, content));
        Assert.Equal($"\"{path}\" not found under \"MainMenu\"", ex.Message);
        Assert.Equal(path, ex.Path);
    }
}
