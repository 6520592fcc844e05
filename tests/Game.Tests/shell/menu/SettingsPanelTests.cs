/*
 * Tests the settings panel by pressing its controls on a MenuStage and reading the result from the
 * menu, the saved profile, the audio mixer, the device's opened addresses and the recorded
 * analytics. Most tests begin with OpenSettings, which returns once the slide has ended and input
 * is free again. The last two leave the panel aside: one drives the desktop sign-in directly, the
 * other the profile dialog made from its template. Stage and recorder are new for each case.
 */
using Engine;
using Vorn.Data.Profile;
using Vorn.Data.Server;
using Vorn.Foundation.Audio;
using Vorn.Foundation.UI;
using Vorn.Shell.Menu;
using Vorn.Shell.Menu.Content;
using Vorn.Tests.Analytics;

namespace Vorn.Tests.Menu;

/// <summary>The settings panel's slide, switches, links, language pager, games-account badge and version.</summary>
[Collection(AnalyticsCollection.name)]
public sealed class SettingsPanelTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order, so the stage exists before the recorder; Dispose releases
    /// them in reverse.
    /// </summary>
    readonly MenuStage stage = new();
    readonly RecordingAnalytics analytics = new();

    public void Dispose()
    {
        analytics.Dispose();
        stage.Dispose();
    }

    /// <summary>
    /// Opens the menu, presses the settings button and waits out the slide. Profile values that the
    /// panel should show on opening must be set before this call.
    /// </summary>
    MainMenuScene OpenSettings()
    {
        MainMenuScene menu = stage.Open();
        stage.Click("settings_button");
        stage.Seconds(0.6);
        return menu;
    }

    /// <summary>
    /// Reads a channel's level from the mixer in decibels, where 0 is unchanged volume and
    /// AudioPlayer.MutedDb is silence. The channel "sfx" is read from the parameter "sfx_volume".
    /// </summary>
    float Volume(string channel)
    {
        stage.root.GetComponent<AudioPlayer>()!.mixer!.GetFloat(channel + "_volume", out float db);
        return db;
    }

    [Fact]
    public void OpeningSlidesThePanelInWithInputHeldAndClosingSlidesItBack()
    {
        MainMenuScene menu = stage.Open();

        stage.Click("settings_button");

        // Click has run a single frame, so these checks see the slide at its start: input held and
        // the panel already switched on, or there would be nothing to see moving.
        Assert.True(stage.root_blocker.is_blocking);
        Assert.True(menu.settings_container!.game_object.active_self);
        Assert.True(menu.version_go!.active_self);
        stage.Seconds(0.6);
        // The comparison is exact, so the slide must end on its target and not just near it.
        Assert.Equal(MainMenuScene.settings_open_x, menu.content_container!.anchored_position.X);
        // The main panel is switched off once it has slid out, which also keeps its buttons from
        // being found by name.
        Assert.False(menu.main_container!.game_object.active_self);
        Assert.Equal(1f, menu.outliers_group!.alpha);
        Assert.False(stage.root_blocker.is_blocking);
        Assert.Equal("v" + stage.world.device.version, stage.Control(MainMenuContent.version_name).GetComponent<Text>()!.text);

        stage.Click(MainMenuContent.settings_back_button_name);

        Assert.True(stage.root_blocker.is_blocking);
        // The main panel has to be back at the start of the closing slide, as it moves into view;
        // the settings panel goes off when the slide ends.
        Assert.True(menu.main_container.game_object.active_self);
        stage.Seconds(0.6);
        Assert.Equal(0f, menu.content_container.anchored_position.X);
        Assert.False(menu.settings_container.game_object.active_self);
        Assert.False(menu.settings_back_button!.game_object.active_self);
        Assert.False(menu.version_go.active_self);
        Assert.Equal(0f, menu.outliers_group.alpha);
        Assert.False(stage.root_blocker.is_blocking);
    }

    [Fact]
    public void TheSwitchesShowTheSavedSettingsWithoutChangingThem()
    {
        // The two settings differ, so switches wired to each other's setting would be caught.
        stage.profile.SetSFXEnabled(false, true);
        stage.profile.SetBGMusicEnabled(true, true);

        OpenSettings();

        Assert.False(stage.Control(SettingsContent.sfx_toggle_name).GetComponent<JovToggle>()!.is_on);
        Assert.True(stage.Control(SettingsContent.bgm_toggle_name).GetComponent<JovToggle>()!.is_on);
        Assert.Equal(MenuArt.switch_off, stage.Control(SettingsContent.sfx_toggle_name).GetComponent<Image>()!.sprite);
        // Showing a saved value must not count as the player turning the switch. A toggle that ran
        // its change handler while being set up could alter the profile here.
        Assert.Equal((false, true), (stage.Saved().is_sfx_enabled, stage.Saved().is_bg_music_enabled));
    }

    [Theory]
    [InlineData(SettingsContent.sfx_toggle_name, "sfx")]
    [InlineData(SettingsContent.bgm_toggle_name, "bgm")]
    public void TurningASwitchOffMutesItsChannelAtOnceAndTheSettingSurvivesARestart(string toggle, string channel)
    {
        OpenSettings();

        // The first press has to turn the switch off, so this relies on both channels being on in
        // a new profile.
        stage.Click(toggle);

        // Checked one frame after the press: the mute is immediate, with no fade and no need to
        // close the panel.
        Assert.Equal(AudioPlayer.MutedDb, Volume(channel));
        VornProfileData saved = stage.Saved();
        Assert.False(channel == "sfx" ? saved.is_sfx_enabled : saved.is_bg_music_enabled);
        // The second press must restore both the level and the saved setting, so the switch is
        // tested in both directions.
        stage.Click(toggle);
        Assert.Equal(0f, Volume(channel));
        Assert.True(channel == "sfx" ? stage.Saved().is_sfx_enabled : stage.Saved().is_bg_music_enabled);
    }

    [Theory]
    [InlineData(SettingsContent.em_link_name, "em_settings_link", MenuLinks.publisher_key, MenuLinks.default_publisher)]
    [InlineData(SettingsContent.jov_link_name, "jov_settings_link", MenuLinks.developer_key, MenuLinks.default_developer)]
    [InlineData(SettingsContent.manual_link_name, "players_manual", MenuLinks.manual_key, MenuLinks.default_manual)]
    public void EachLinkReportsItsViewAndOpensItsAddressASettingReplacingTheDefault(string button, string view, string key, string default_address)
    {
        OpenSettings();

        stage.Click(button);
        // Set between two presses with the panel open, so the address has to be looked up at each
        // press. The first press gives the default, the second this one.
        stage.world.settings.SetString(key, "https://example.org/set");
        stage.Click(button);

        Assert.Equal([default_address, "https://example.org/set"], stage.world.device.opened_urls);
        // Other events may be recorded too, so the list is narrowed to views. Each press reports
        // one, under the same name whichever address is opened.
        Assert.Equal([view, view], analytics.events.Where(e => e.name == "view").Select(e => e.parameters["what"]));
    }

    [Fact]
    public void ALinkSetToSomethingOtherThanAWebAddressIsNotOpened()
    {
        OpenSettings();
        // A file address stands for whatever is not a web address.
        stage.world.settings.SetString(MenuLinks.manual_key, "file:///etc/passwd");

        stage.Click(SettingsContent.manual_link_name);

        // An empty list means that the default address is not opened in its place either.
        Assert.Empty(stage.world.device.opened_urls);
    }

    [Fact]
    public void OnlyTheGamesAccountButtonIsShownOfTheTwoAccountButtons()
    {
        MainMenuScene menu = OpenSettings();

        SettingsModule module = menu.settings_container!.GetComponent<SettingsModule>()!;
        // Both buttons exist in the panel; what differs is which one is active.
        Assert.True(module.play_games_button!.game_object.active_self);
        Assert.False(module.more_games_button!.game_object.active_self);
    }

    // The game's languages in the pager's order: en, pt-BR, ru, zh.
    [Theory]
    [InlineData("zh", 1, "en", "English")]
    [InlineData("en", 1, "pt-BR", "Português (Brasil)")]
    [InlineData("en", -1, "zh", "简体中文")]
    [InlineData("pt-BR", -1, "en", "English")]
    public void TheLanguageArrowsWrapAtBothEnds(string from, int dir, string to, string name)
    {
        OpenSettings();
        // Set after the panel is open, so the arrow must step from the language in force at the
        // press. Counting from 0, zh is 3 and one step right gives 4, which wraps to en at 0; en
        // one step left gives -1, which wraps to zh at 3.
        stage.world.localization.current_language = from;

        stage.Click(dir > 0 ? "r_arrow" : "l_arrow");

        Assert.Equal(to, stage.world.localization.current_language);
        Assert.Equal(name, stage.Control("language").GetComponent<Text>()!.text);
    }

    [Fact]
    public void ALanguageChosenOnThePanelRelabelsTheMenuAndThePanelAtOnce()
    {
        MainMenuScene menu = OpenSettings();

        // One step left from English, the language the stage starts in, wraps to Chinese.
        stage.Click("l_arrow");

        Assert.Equal("zh", stage.world.localization.current_language);
        // Searched for below the container because "title" and "text" are names that other objects
        // may share.
        Assert.Equal("设置", stage.Control("settings_container").transform.Find("title")!.Find("text")!.GetComponent<Text>()!.text);
        Assert.Equal("音乐", stage.Control("settings_music").GetComponent<Text>()!.text);
        Assert.Equal("发行商网站", stage.Control(SettingsContent.em_link_name).GetComponentInChildren<Text>()!.text);
        Assert.Equal("返回", menu.settings_back_button!.GetComponentInChildren<Text>()!.text);
        // The main panel is off while the settings are open; it shows the new language when it comes back.
        stage.Click(MainMenuContent.settings_back_button_name);
        // Waits for the closing slide, after which the main panel's labels are read.
        stage.Seconds(0.6);
        Assert.Equal("战役", menu.campaign_button!.GetComponentInChildren<Text>()!.text);
        Assert.Equal("纸牌与火炮的较量", stage.Control("subtitle").GetComponent<Text>()!.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheAccountBadgeSignsInOrOutAndTheProfileFollows(bool accept)
    {
        // Decides what the scripted platform answers: with false it calls back with a refusal and
        // stays signed out, so the badge and the saved flag must stay as they were.
        stage.sign_in.accept = accept;
        OpenSettings();
        Image badge = stage.Control(SettingsContent.play_games_button_name).GetComponent<Image>()!;
        Assert.Equal(MenuArt.account_out, badge.sprite);

        stage.Click(SettingsContent.play_games_button_name);

        Assert.Equal(accept, stage.sign_in.signed_in);
        Assert.Equal(accept, stage.Saved().is_social_enabled);
        Assert.Equal(accept ? MenuArt.account_in : MenuArt.account_out, badge.sprite);
        // A refused sign-in leaves nobody to sign out, so the second half is for the accepted
        // case.
        if (!accept) return;
        stage.Click(SettingsContent.play_games_button_name);
        // The count shows that the platform itself was told to sign out, not just that the badge
        // and profile changed.
        Assert.Equal(1, stage.sign_in.sign_outs);
        Assert.False(stage.Saved().is_social_enabled);
        Assert.Equal(MenuArt.account_out, badge.sprite);
    }

    [Fact]
    public void TheDesktopSignInSignsOutAndBackInAsTheSamePlayer()
    {
        // Uses the real desktop platform in place of the scripted one, keeping its files in the
        // stage's data folder.
        var desktop = new DesktopSignIn(stage.world.files.data_path);
        desktop.Authenticate(_ => { });
        string? player = desktop.local_user_id;

        ((ISignInPlatform)desktop).SignOut();

        Assert.False(desktop.is_authenticated);
        desktop.Authenticate(ok => Assert.True(ok));
        // Signing out must end the session without discarding the player's id, or the next sign-in
        // would come back as someone else.
        Assert.Equal(player, desktop.local_user_id);
    }

    [Fact]
    public void TheProfileDialogResetsTheProfileAndClosesOnItsOverlay()
    {
        // Gives the profile something to lose, so that the zero after the reset means something.
        stage.profile.AddGold(500, SourcesAndSinks.PVE_WIN);
        GameObject dialog = EngineObject.Instantiate(SettingsDialogContent.template, stage.root_canvas.transform);
        stage.Seconds(0.5);

        // Invokes the click event itself, so neither the button's press handling nor a pointer
        // position plays a part.
        dialog.GetComponent<SettingsDialog>()!.reset_profile_button!.on_click.Invoke();
        Assert.Equal(0, stage.Saved().gold);
        dialog.GetComponent<SettingsDialog>()!.overlay_button!.on_click.Invoke();
        // Allows the closing to play out; the dialog must then be destroyed and not just hidden.
        stage.Seconds(0.6);

        Assert.True(dialog.is_destroyed);
    }
}
