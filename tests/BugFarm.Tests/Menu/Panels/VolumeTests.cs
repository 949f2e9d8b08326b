/*
 * Checks that a stored music volume reads back as a whole percentage held between 0 and 100, and
 * that the menu's slider, the prefs and the playing music agree on it. The first test needs just a
 * temporary prefs file, while the second drags the slider in a running menu. The mute switch sits
 * in the same row as the slider, so the drag must leave it alone.
 */
using System.Numerics;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Menu;
using BugFarm.Runtime.Platform;
using BugFarm.Runtime.UI;

namespace BugFarm.Tests.Menu.Panels;

public class VolumeTests
{
    [Theory]
    [InlineData(null, 100)]
    [InlineData(40, 40)]
    [InlineData(250, 100)]
    [InlineData(-5, 0)]
    public void A_stored_volume_reads_back_within_nothing_and_full(int? stored, int read)
    {
        var path = Path.Combine(Path.GetTempPath(), "bugfarm-prefs-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            var prefs = new KeyValueStore(path);
            if (stored is int s) prefs.SetInt(SoundVolumes.MusicKey, s);
            prefs.Save();
            // A second store on the same path makes the value come from the file: 250 reads as
            // 100, and a key never written reads as full.
            Assert.Equal(read, SoundVolumes.Read(new KeyValueStore(path), SoundVolumes.MusicKey));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_drag_on_the_music_slider_sets_the_music_volume_keeps_it_in_the_prefs_and_the_mute_still_mutes()
    {
        using var rig = new MenuRig();
        rig.Main.SettingPanelOpen();
        rig.Host.Step();
        var bar = rig.Get<RectTransform>(MainMenuPaths.MusicSlider + "/" + MainMenuPaths.SliderBar).GetScreenRect();
        var at = new Vector2(bar.X + bar.Width * 0.25f, bar.Y + bar.Height / 2f);
        // The pointer goes down at the bar's right end and moves to a quarter of its width in six
        // frames, hence the 25 expected below.
        rig.Host.Press(new Vector2(bar.XMax, at.Y));
        for (int i = 1; i <= 6; i++)
        {
            rig.Engine.Input.MovePointer(Vector2.Lerp(new Vector2(bar.XMax, at.Y), at, i / 6f));
            rig.Host.Step();
        }
        rig.Host.Release(at);
        rig.Host.Step();
        Assert.Equal(25, rig.Engine.Platform.Prefs.GetInt(SoundVolumes.MusicKey));
        Assert.Equal(25, SoundVolumes.Read(new KeyValueStore(rig.Engine.Platform.Prefs.FilePath), SoundVolumes.MusicKey));
        var sound = rig.Harness.Sound;
        Assert.Equal(sound.MusicVolume * 0.25f, sound.BGMSource!.Volume, 4);
        // The drag did not flip the row's switch; a press on the row's middle still does.
        Assert.False(rig.Gm.player.info.BGMMute);
        rig.Click(MainMenuPaths.MusicPanel);
        Assert.True(rig.Gm.player.info.BGMMute);
        Assert.True(sound.BGMSource.Mute);
        Assert.Equal(sound.MusicVolume * 0.25f, sound.BGMSource.Volume, 4);
    }
}
