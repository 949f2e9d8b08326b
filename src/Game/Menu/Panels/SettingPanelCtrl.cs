/*
 * Drives the settings popup from the mute flags in the player's save. Default must run first,
 * since the switches do nothing while gm is null. Each switch flips its flag, tells the sound
 * object, saves, and then redraws through SettingDefault, so the icons follow the stored flags.
 * The link buttons need only the platform's browser.
 */
using BugFarm.Game.Content.Settings;
using BugFarm.Game.Core;
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Menu.Panels;

/// <summary>The settings popup: music and sound switches kept in the save, and four outside pages.</summary>
public sealed class SettingPanelCtrl : Behaviour
{
    public MainMenuManager? main;
    public GameManager? gm;
    public GameObject? MusicOnObject;
    public GameObject? MusicOffObject;
    public GameObject? SfxOnObject;
    public GameObject? SfxOffObject;

    public void Default(GameManager _gm, MainMenuManager _main)
    {
        gm = _gm;
        main = _main;
        SettingDefault();
    }

    /// <summary>
    /// Each on/off pair gets opposite states from one flag, so exactly one of the two objects is
    /// switched on.
    /// </summary>
    public void SettingDefault()
    {
        if (gm is null) return;
        var info = gm.player.info;
        MusicOffObject?.SetActive(info.BGMMute);
        MusicOnObject?.SetActive(!info.BGMMute);
        SfxOffObject?.SetActive(info.SFXMute);
        SfxOnObject?.SetActive(!info.SFXMute);
    }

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
