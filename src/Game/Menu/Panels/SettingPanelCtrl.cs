using BugFarm.Game.Content.Settings;
using BugFarm.Game.Core;
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Menu.Panels;

/// <summary>
/// The settings popup: music and sound switches kept in the save with their volumes beside them (kept in the
/// preferences), the fullscreen and welcome-back switches, four outside pages, and the way out of the game.
/// </summary>
public sealed class SettingPanelCtrl : Behaviour
{
    public MainMenuManager? main;
    public GameManager? gm;
    public GameObject? MusicOnObject;
    public GameObject? MusicOffObject;
    public GameObject? SfxOnObject;
    public GameObject? SfxOffObject;
    public VolumeSlider? MusicSlider;
    public VolumeSlider? SfxSlider;
    public GameObject? FullScreenOnObject;
    public GameObject? FullScreenOffObject;
    public GameObject? WelcomeOnObject;
    public GameObject? WelcomeOffObject;

    public void Default(GameManager _gm, MainMenuManager _main)
    {
        gm = _gm;
        main = _main;
        SettingDefault();
    }

    public void SettingDefault()
    {
        if (gm is null) return;
        var info = gm.player.info;
        MusicOffObject?.SetActive(info.BGMMute);
        MusicOnObject?.SetActive(!info.BGMMute);
        SfxOffObject?.SetActive(info.SFXMute);
        SfxOnObject?.SetActive(!info.SFXMute);
        var prefs = Engine.Platform.Prefs;
        if (MusicSlider is not null)
        {
            MusicSlider.Show(SoundVolumes.Read(prefs, SoundVolumes.MusicKey) / (float)SoundVolumes.Full);
            MusicSlider.Changed ??= MusicVolume;
        }
        if (SfxSlider is not null)
        {
            SfxSlider.Show(SoundVolumes.Read(prefs, SoundVolumes.EffectsKey) / (float)SoundVolumes.Full);
            SfxSlider.Changed ??= SfxVolume;
        }
        SoundVolumes.Apply(main?.sound, prefs);
        bool full = Engine.Screen.FullScreen;
        FullScreenOnObject?.SetActive(full);
        FullScreenOffObject?.SetActive(!full);
        bool welcome = prefs.GetInt(WelcomeBack.OffKey) == 0;
        WelcomeOnObject?.SetActive(welcome);
        WelcomeOffObject?.SetActive(!welcome);
    }

    // The fullscreen look follows the window, which F11 may change while the panel is open.
    protected override void Update()
    {
        bool full = Engine.Screen.FullScreen;
        if (FullScreenOnObject is not null && FullScreenOnObject.ActiveSelf != full)
        {
            FullScreenOnObject.SetActive(full);
            FullScreenOffObject?.SetActive(!full);
        }
    }

    public void MusicVolume(float share)
    {
        SoundVolumes.Write(Engine.Platform.Prefs, SoundVolumes.MusicKey, share);
        SoundVolumes.Apply(main?.sound, Engine.Platform.Prefs);
    }

    public void SfxVolume(float share)
    {
        SoundVolumes.Write(Engine.Platform.Prefs, SoundVolumes.EffectsKey, share);
        SoundVolumes.Apply(main?.sound, Engine.Platform.Prefs);
        main?.NormalButtonSound();
    }

    /// <summary>Asks the window for fullscreen or back; the desktop carries it out (as F11 does).</summary>
    public void FullScreenButton()
    {
        Engine.Screen.FullScreen = !Engine.Screen.FullScreen;
        main?.NormalButtonSound();
        SettingDefault();
    }

    /// <summary>Turns the welcome-back notice on or off (kept in the preferences).</summary>
    public void WelcomeBackButton()
    {
        var prefs = Engine.Platform.Prefs;
        prefs.SetInt(WelcomeBack.OffKey, prefs.GetInt(WelcomeBack.OffKey) == 0 ? 1 : 0);
        prefs.Save();
        main?.NormalButtonSound();
        SettingDefault();
    }

    /// <summary>Quits the game as the window's close button does: the quit save, then the window closes.</summary>
    public void QuitButton() => Engine.Quit();

    public void MusicButton()
    {
        if (gm is null) return;
        // The flip comes first: SetBGMMute is given no value, and PlayerSave has to store the new
        // state.
        gm.player.info.BGMMute = !gm.player.info.BGMMute;
        main?.sound?.SetBGMMute();
        gm.PlayerSave();
        SettingDefault();
    }

    public void SFXButton()
    {
        if (gm is null) return;
        gm.player.info.SFXMute = !gm.player.info.SFXMute;
        main?.sound?.SetSFXMute();
        gm.PlayerSave();
        SettingDefault();
    }

    public void MoreInfo_Privacy() => Engine.Platform.Browser.OpenUrl(LinkSettings.PrivacyPolicy(Engine.Platform));

    public void MoreInfo_Terms() => Engine.Platform.Browser.OpenUrl(LinkSettings.TermsOfUse(Engine.Platform));

    public void MoreGameButton() => Engine.Platform.Browser.OpenUrl(LinkSettings.MakerStore(Engine.Platform));

    public void RateButton() => Engine.Platform.Browser.OpenUrl(LinkSettings.GameStore(Engine.Platform));

    public void CloseButton() => main?.SettingPanelClose();
}
