/*
 * Tests the main menu on a MenuStage, a simulated world in which time passes when a test asks for
 * it with Frames, Seconds or Click. A test prepares the profile and the registered screens, calls
 * Open, which shows the menu and runs two seconds, then presses buttons or sends the Escape key.
 * Outcomes are read from the scene manager's transition, the root blocker that holds input, the
 * saved profile and the device's quit flag. xUnit makes a new instance for each case, so no stage
 * is shared between cases.
 */
using Engine;
using FabSceneTransitions;
using Vorn.Data.Server;
using Vorn.Foundation.Audio;
using Vorn.Foundation.Audio.Content;
using Vorn.Foundation.Screens;
using Vorn.Foundation.UI;
using Vorn.Shell;
using Vorn.Shell.Menu;
using Vorn.Shell.Menu.Content;
using Vorn.Tests.Tutorials;
using Vorn.Tutorials;

namespace Vorn.Tests.Menu;

/// <summary>The main menu's buttons, the PvP gate and sign-in, the back key and the music.</summary>
public sealed class MainMenuSceneTests : IDisposable
{
    /// <summary>
    /// Registers the campaign and cards screens, as no names are given. A test that needs the store
    /// or PvP screen must call Restage before Open.
    /// </summary>
    MenuStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Swaps the stage for one with the given screens. The names replace the default pair and do
    /// not add to it: Restage("pvp") leaves campaign and cards out. Anything set on the old stage,
    /// its profile included, is lost, so this comes first in a test.
    /// </summary>
    void Restage(params string[] registered)
    {
        // The old stage is released here because Dispose will reach just the one the field holds
        // at the end.
        stage.Dispose();
        stage = new MenuStage(null, registered);
    }

    [Fact]
    public void TheMenuIsMadeByItsNameWithTheButtonsTheTutorialsFindAndStartsTheMenuMusic()
    {
        stage.Open();

        Assert.Equal(MainMenuContent.template_name, stage.manager.current_scene!.name);
        Assert.All(new[] { "campaign_button", "pvp_button", "cards_button", "store_button", "settings_button" },
            name => Assert.NotNull(stage.Control(name).GetComponent<JovButton>()));
        // The back button belongs to the settings panel, which is closed when the menu opens, so a
        // lookup by name must not find it.
        Assert.Null(GameObject.Find("settings_back_button"));
        Assert.Equal(Sounds.menu_music, stage.root.GetComponent<BGMusic>()!.GetNowPlaying()!.name);
    }

    [Fact]
    public void TheMenuOpensTheCurtainsThatTheStartUpsInstantChangeLeftClosed()
    {
        // Without this check the test would also pass with curtains that had been open from the
        // beginning.
        Assert.True(stage.curtains.IsClosed());

        stage.Open();

        Assert.Equal("open", stage.curtains.GetComponent<Animator>()!.current_state_name);
    }

    [Theory]
    [InlineData("campaign_button", "campaign", Curtains.Openness.FULL)]
    [InlineData("cards_button", "cards", Curtains.Openness.FULL)]
    [InlineData("store_button", "store", Curtains.Openness.NONE)]
    public void EachScreenButtonGoesToItsScreenBehindTheCurtainsWithInputHeldUntilItArrives(string button, string screen, Curtains.Openness openness)
    {
        Restage("campaign", "cards", "store");
        stage.Open();

        // Press is called directly because stage.Click would also run a frame. The transition and
        // the blocker must be in place at the press itself.
        stage.Control(button).GetComponent<JovButton>()!.Press();

        var curtains = Assert.IsType<CurtainsTransition>(stage.manager.active_transition);
        Assert.Equal(openness, curtains.openness);
        Assert.True(stage.root_blocker.is_blocking);
        // Four seconds cover the curtains closing, the change of scene and the curtains opening,
        // after which the blocker must have let go.
        stage.Seconds(4);
        Assert.Equal(screen + "_scene", stage.manager.current_scene!.name);
        Assert.Null(stage.menu);
        Assert.False(stage.root_blocker.is_blocking);
    }

    [Theory]
    [InlineData("store_button")]
    [InlineData("cards_button")]
    public void AButtonToAScreenNotInTheGameDoesNothing(string button)
    {
        // With campaign as the one screen registered, both the store and the cards screens are
        // missing.
        Restage("campaign");
        MainMenuScene menu = stage.Open();

        stage.Click(button);

        Assert.Null(stage.manager.active_transition);
        Assert.Same(menu, stage.menu);
        Assert.False(stage.root_blocker.is_blocking);
    }

    [Fact]
    public void ScreenButtonsAreIgnoredWhileTheMenuIsStillComingIn()
    {
        stage.Open();
        // The flag is set by hand because Open has already run the menu past its own arrival. The
        // campaign screen is registered by default, so a missing screen cannot be why the press is
        // ignored.
        stage.menu!.GetComponent<FabScene>()!.is_transitioning = true;

        stage.Click("campaign_button");

        Assert.Null(stage.manager.active_transition);
        Assert.False(stage.root_blocker.is_blocking);
    }

    [Fact]
    public void ClosedPvpSaysWhyOnceThenStopsRespondingWithoutSigningIn()
    {
        // The arena is registered so that the closed gate is the one thing that can stop the
        // sign-in.
        Restage("pvp");
        stage.Open();

        stage.Click("pvp_button");
        stage.Seconds(1);

        Assert.Contains(Localization.Get("PVP_GATE"), stage.Said());
        Assert.False(stage.Control("pvp_button").GetComponent<JovButton>()!.interactable);
        // This second press falls on a button that is no longer interactable; neither press may
        // reach the login callback.
        stage.Click("pvp_button");
        Assert.Equal(0, stage.logins);
        Assert.Null(stage.manager.active_transition);
    }

    [Fact]
    public void OpenPvpSignsInOnEveryPressAndGoesToTheArenaWithSocialSignInSaved()
    {
        Restage("pvp");
        // The gate battle is marked as won in the profile before the menu is opened.
        stage.WithPvpOpen().Open();

        stage.Click("pvp_button");

        // The stage's login answers within the press, so one Click is enough for the login count,
        // the saved flag and the transition.
        Assert.Equal(1, stage.logins);
        Assert.True(stage.Saved().is_social_enabled);
        Assert.Equal(Curtains.Openness.NONE, Assert.IsType<CurtainsTransition>(stage.manager.active_transition).openness);
        stage.Seconds(3);
        Assert.Equal("pvp_scene", stage.manager.current_scene!.name);
        Assert.False(stage.root_blocker.is_blocking);
    }

    [Theory]
    [InlineData(ErrorID.SOCIAL_LOGIN_GP)]
    [InlineData(ErrorID.MISSING_AUTH_CODE)]
    [InlineData(ErrorID.GAME_SERVER_AUTH)]
    public void AFailedPvpSignInShowsTheErrorAndLeavesTheMenuUsable(ErrorID error)
    {
        Restage("pvp");
        MainMenuScene menu = stage.WithPvpOpen().Open();
        // May be set after Open, since the stage's login callback reads the field when it is
        // called.
        stage.login_error = error;

        stage.Click("pvp_button");
        stage.Frames(2);

        Assert.Equal(Localization.Get(ErrorDialog.KeyOf(error)), GameObject.FindObjectOfType<ErrorDialog>()!.copy!.text);
        Assert.False(menu.pvp_animation!.IsPlaying());
        // The animation must be back on its first frame, not merely stopped partway through.
        Assert.Equal(0, menu.pvp_animation.cur_frame_idx);
        Assert.False(stage.root_blocker.is_blocking);
        Assert.False(stage.Saved().is_social_enabled);
        Assert.Same(menu, stage.menu);
        // Unlike the closed gate, a failed sign-in leaves the button on, so the player can try
        // again.
        Assert.True(stage.Control("pvp_button").GetComponent<JovButton>()!.interactable);
    }

    [Fact]
    public void OpenPvpWithoutTheArenaInTheGameDoesNotSignIn()
    {
        // The gate is open here, but the default stage has no PvP screen. The menu must notice
        // that before it asks for a sign-in.
        stage.WithPvpOpen().Open();

        stage.Click("pvp_button");

        Assert.Equal(0, stage.logins);
        Assert.False(stage.root_blocker.is_blocking);
    }

    /// <summary>
    /// The first row meets all the conditions and each other row breaks one: 134 gold is one short
    /// of the 135 that suffices, 4 packs is one more than the 3 still allowed, and the last has not
    /// done the tutorial.
    /// </summary>
    [Theory]
    [InlineData(true, 135, 3, true)]
    [InlineData(true, 134, 0, false)]
    [InlineData(true, 500, 4, false)]
    [InlineData(false, 500, 0, false)]
    public void TheStoreDrawsAttentionWhileAGoldPackIsAffordableToANewBuyer(bool tutorial_done, int gold, int packs_bought, bool animated)
    {
        stage.profile.data.has_completed_packs_and_powder_tut = tutorial_done;
        stage.profile.data.gold = gold;
        stage.profile.data.num_packs_purchased = packs_bought;

        MainMenuScene menu = stage.Open();

        Assert.Equal(animated, menu.store_animation!.IsPlaying());
        Assert.False(menu.pvp_animation!.IsPlaying());
    }

    [Fact]
    public void TheBackKeyQuitsWithTheSettingsClosedAndKeepsTheKeyFromLowerListeners()
    {
        stage.Open();
        int lower = 0;
        KeyEvents keys = stage.root.GetComponent<KeyEvents>()!;
        // Priority -1 places this listener below the menu's. It would count the key if the menu's
        // listener let it through.
        keys.AddListener(KeyEvents.Escape, () => { lower++; return true; }, -1);

        keys.ProcessEvent(KeyEvents.Escape);

        Assert.True(stage.world.device.quit_requested);
        Assert.Equal(0, lower);
    }

    [Fact]
    public void TheBackKeyKeepsTheGameOpenWhileATutorialRuns()
    {
        stage.Open();
        TutorialRunner runner = stage.root.AddComponent<TutorialRunner>();
        stage.Seconds(0.1);
        runner.active_tut = new ScriptedTutorial(TutorialName.PACKS_AND_POWDER);

        stage.root.GetComponent<KeyEvents>()!.ProcessEvent(KeyEvents.Escape);
        Assert.False(stage.world.device.quit_requested);

        // The same key now quits, which shows that the running tutorial was what held it back
        // before.
        runner.active_tut = null;
        stage.root.GetComponent<KeyEvents>()!.ProcessEvent(KeyEvents.Escape);
        Assert.True(stage.world.device.quit_requested);
    }

    [Fact]
    public void TheBackKeyDoesNothingWithTheSettingsOpen()
    {
        stage.Open();
        stage.Click("settings_button");
        // Lets the panel finish sliding in, so the key meets open settings and not a slide in
        // progress.
        stage.Seconds(0.6);

        stage.root.GetComponent<KeyEvents>()!.ProcessEvent(KeyEvents.Escape);

        Assert.False(stage.world.device.quit_requested);
    }

    [Fact]
    public void LeavingTheMenuTakesItsBackKeyListenerAway()
    {
        stage.Open();
        stage.Click("campaign_button");
        stage.Seconds(4);

        stage.root.GetComponent<KeyEvents>()!.ProcessEvent(KeyEvents.Escape);

        Assert.False(stage.world.device.quit_requested);
        // KeyEvents sits on the root, which outlives the menu, so a listener left behind would
        // still be called. The quit flag shows no effect; this shows that nothing remains
        // registered.
        Assert.Empty(stage.root.GetComponent<KeyEvents>()!.events[KeyEvents.Escape].GetValues());
    }
}
