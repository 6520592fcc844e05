/*
 * Draws text-heavy screens in the real window, saves pictures for a person to look at, and fails
 * when a text overflows its box. Each test makes a new world and sets its language before building
 * a stage, so that texts created during the build are already translated. It then opens a screen,
 * lets the screenshot helper run frames for some seconds and calls AssertFits or makes the same
 * check itself. The battle dialog test names its four languages; the others take the list from
 * StringTableTests.
 */
using System.Text.Json.Nodes;
using Engine;
using Vorn.BattleScreen;
using Vorn.BattleScreen.Content;
using Vorn.Campaign;
using Vorn.Campaign.Dialogs;
using Vorn.Collection;
using Vorn.Collection.Content;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell;
using Vorn.Shell.Content;
using Vorn.Data.Server;
using Vorn.Shell.Menu;
using Vorn.Shell.Store;
using Vorn.Shell.Store.Content;
using Vorn.Campaign.PVP;
using Vorn.Campaign.Tournament;
using Vorn.Data.Progress;
using Vorn.Data.Progress.Content;
using Vorn.Tests.Store;
using Vorn.Tests.Campaign.Dialog;
using Vorn.Tests.Collection.Detail;
using Vorn.Tests.Menu;
using Vorn.Tests.Pvp;
using Vorn.Tests.Progress;
using Vorn.Tests.Support;
using static Vorn.Tests.Support.ScreenshotWindow;

namespace Vorn.Tests.Shell.Language;

/// <summary>
/// The screens with the most text drawn in every language in the real window, kept for a look: the main menu
/// with its settings panel, a battle dialog with a battlefield condition and one with the stamp of none, a card's
/// details with three skills and those of one without skills with its next level's preview and its decommission,
/// the consent dialog, the battle's pause and end dialogs, the store's two lists, the arena with its tournament
/// ladder and leaderboard, the achievements list, the offer of each bundle and the checkout. Every text on them
/// must fit its box.
/// </summary>
[Collection(ScreenshotCollection.name)]
public sealed class LanguageScreenshotTests
{
    // A level-4 rare with three skills.
    const long three_skill_card = 95;
    // A level-1 common without skills, whose next level has one.
    const long card_without_skills = 54;

    /// <summary>
    /// Inspects whatever the world holds at the moment of the call, so a screen has to be open and
    /// drawn beforehand, and one left over from an earlier step is measured too. The failure
    /// message lists all the overflows found, not just the first.
    /// </summary>
    static void AssertFits(World world)
    {
        List<string> overflows = TextFit.Overflows(world);
        Assert.True(overflows.Count == 0, "texts that do not fit:\n  " + string.Join("\n  ", overflows));
    }

    [Theory]
    [MemberData(nameof(StringTableTests.languages), MemberType = typeof(StringTableTests))]
    public void TheMainMenuAndItsSettingsPanel(string language)
    {
        World world = NewWorld();
        world.localization.current_language = language;
        using var stage = new MenuStage(world);
        // Declared after the stage and therefore disposed before it, which matters because its
        // callback runs the stage's frames.
        using var shots = new Screenshots(world, () => stage.Frame());
        // With the curtains inactive and an instant transition, no scene change effect is left in
        // the picture.
        stage.curtains.game_object.SetActive(false);
        stage.manager.ChangeScene(MainMenuScene.scene_name, new FabSceneTransitions.Instant(0), null);
        // The menu reads the stage's clock instead of the machine's, so what it shows does not
        // depend on when the test runs.
        stage.menu!.local_now = () => stage.local_now;
        // The true argument lets the search find the button even while it is inactive.
        stage.menu.GetComponentInChildren<PlayGamesButton>(true)!.platform = stage.sign_in;
        string menu = Png($"language_{language}_main_menu");
        shots.Draw(0.5, menu);

        stage.menu.OpenSettings();
        string settings = Png($"language_{language}_settings");
        shots.Draw(0.8, settings);

        Assert.True(File.Exists(menu) && File.Exists(settings));
        AssertFits(world);
    }

    /// <summary>
    /// Four languages, each once with a battlefield condition and once without, make eight cases.
    /// </summary>
    [Theory]
    [InlineData("en", true)]
    [InlineData("zh", true)]
    [InlineData("ru", true)]
    [InlineData("pt-BR", true)]
    [InlineData("en", false)]
    [InlineData("zh", false)]
    [InlineData("ru", false)]
    [InlineData("pt-BR", false)]
    public void ABattleDialogWithAConditionOrItsAllClearStamp(string language, bool with_condition)
    {
        World world = NewWorld();
        world.localization.current_language = language;
        BuildRootCanvas(world);
        using var stage = new BattleDialogStage(world);
        using var shots = new Screenshots(world, () => stage.Frame());
        // Takes the first classic node, in map order, whose having a condition matches the flag:
        // false picks the first node where battlefield_condition is null. First throws if the
        // campaign has no such node, so a content change cannot make the case pass unnoticed.
        CampaignNode node = CampaignContent.CreateModel().campaign_maps[(int)CampaignType.CLASSIC]
            .SelectMany(map => map.nodes).First(n => (n.battlefield_condition != null) == with_condition);
        BattleDialog dialog = stage.Spawn();
        dialog.Init(node, true);
        string png = Png($"language_{language}_battle_dialog" + (with_condition ? "" : "_all_clear"));

        shots.Draw(0.6, png);

        Assert.True(File.Exists(png));
        AssertFits(world);
    }

    [Theory]
    [MemberData(nameof(StringTableTests.languages), MemberType = typeof(StringTableTests))]
    public void TheDetailsOfACardWithThreeSkills(string language)
    {
        World world = NewWorld();
        world.localization.current_language = language;
        // BuildRootCanvas is handed over as a method for the stage to call, so this test does not
        // build a canvas itself.
        using var stage = new CardDetailStage(world, BuildRootCanvas);
        using var shots = new Screenshots(world, () => stage.shell.Frame());
        CardInstance card = stage.Own(three_skill_card);
        CardDef def = stage.cards.Get(three_skill_card);
        CardDetailDialog dialog = stage.Spawn();
        // The callbacks do nothing because the test only looks at the dialog and presses none of
        // its buttons.
        dialog.Init(card, def, true, true, () => { }, () => { }, (_, _) => { });
        dialog.GetComponent<Dialog>()!.Open(new SlideInFlipAndUpScale(dialog.GetComponent<Dialog>()!));
        string png = Png($"language_{language}_card_detail");

        // The dialog opens with a slide, flip and scale, so a full second is drawn before the
        // picture is taken and the texts are measured.
        shots.Draw(1.0, png);

        Assert.True(File.Exists(png));
        AssertFits(world);
    }

    [Theory]
    [MemberData(nameof(StringTableTests.languages), MemberType = typeof(StringTableTests))]
    public void TheStampsOfACardWithoutSkillsItsUpgradesPreviewAndItsDecommission(string language)
    {
        World world = NewWorld();
        world.localization.current_language = language;
        using var stage = new CardDetailStage(world, BuildRootCanvas);
        using var shots = new Screenshots(world, () => stage.shell.Frame());
        // The gunpowder is in the profile before the dialog opens, ahead of the press on its
        // upgrade button further down.
        stage.profile.AddGunpowder(500, SourcesAndSinks.NONE);
        CardDetailDialog dialog = stage.Open(stage.Own(card_without_skills));
        shots.Draw(0.2, Png($"language_{language}_card_without_skills"));
        // A stamp that was not created cannot overflow, so without this check the fit test would
        // pass on a dialog that lacks it.
        Assert.NotNull(dialog.skills_stamp_go);
        AssertFits(world);

        dialog.upgrade_button!.Press();
        shots.Draw(1.5, Png($"language_{language}_upgrade_preview"));
        // The same guard for the preview: the press must really have brought up the next level's
        // stamp.
        Assert.NotNull(dialog.preview_stamp_go);
        AssertFits(world);

        dialog.GetComponent<Dialog>()!.Close();
        // No picture is asked for here; the frames only give the closed dialog time to leave
        // before the confirmation is measured.
        shots.Draw(1);
        GameObject confirmation = Pool.Spawn(ConversionConfirmationDialogContent.template, stage.canvas);
        confirmation.GetComponent<ConversionConfirmationDialog>()!.Init(stage.Own(card_without_skills), 4, () => { });
        confirmation.GetComponent<Dialog>()!.Open();
        shots.Draw(1, Png($"language_{language}_decommission"));
        AssertFits(world);
    }

    [Theory]
    [MemberData(nameof(StringTableTests.languages), MemberType = typeof(StringTableTests))]
    public void TheConsentDialog(string language)
    {
        World world = NewWorld();
        world.localization.current_language = language;
        using var stage = new ShellStage(world).WithRoot(with_cards: true).WithProfile();
        using var shots = new Screenshots(world, () => stage.Frame());
        Transform canvas = BuildRootCanvas(world).transform;
        GameObject go = EngineObject.Instantiate(GDPRDialogContent.template, canvas);
        go.GetComponent<Dialog>()!.Open();
        string png = Png($"language_{language}_consent");

        shots.Draw(0.8, png);

        Assert.True(File.Exists(png));
        AssertFits(world);
    }

    [Theory]
    [MemberData(nameof(StringTableTests.languages), MemberType = typeof(StringTableTests))]
    public void TheOutOfAmmunitionReviewAndErrorDialogs(string language)
    {
        World world = NewWorld();
        world.localization.current_language = language;
        using var stage = new ShellStage(world).WithRoot(with_cards: true).WithProfile();
        using var shots = new Screenshots(world, () => stage.Frame());
        Transform canvas = BuildRootCanvas(world).transform;
        VornProfileData data = stage.profile!.data;
        // Both kinds of energy are emptied and given the same start time, since the loop below
        // shows the PVE dialog and the PVP one from the same profile.
        data.energy = data.pvp_energy = 0;
        data.first_energy_decrement_time = data.first_pvp_energy_decrement_time = stage.now - 600;
        // With the bundle's offer at hand, so that its button shows too.
        world.templates.Register(IAPInterstitialContent.template);
        foreach ((string name, Template template) in new[] { ("out_of_food", OutOfEnergyDialogContent.pve_template),
            ("out_of_ammunition", OutOfEnergyDialogContent.pvp_template), ("review", ReviewDialogContent.template) })
        {
            GameObject go = EngineObject.Instantiate(template, canvas);
            go.GetComponent<Dialog>()!.Open();
            shots.Draw(0.8, Png($"language_{language}_{name}"));
            AssertFits(world);
            // The dialogs share one canvas and the fit check covers the whole world, so each is
            // destroyed, and a few frames are run, before the next one is created.
            EngineObject.Destroy(go);
            shots.Draw(0.1);
        }

        // Every error the game can show, its parameters as long as a player's would be.
        var parameters = new Dictionary<string, string?>
        {
            ["FOLDER"] = "/home/commander/.local/share/Vorn", ["FILES"] = "BTDJLVWM.bad-20261227-043512",
            ["FILE"] = "desktop_sign_in.key.bad-20261227-043512", ["REASON"] = "the disk is full", ["KEPT"] = "",
        };
        // Walks the enum itself, so an error added later is covered without touching this test.
        // NONE is left out because it stands for no error, and the result of CreateImpl is used as
        // non-null.
        foreach (ErrorID error in Enum.GetValues<ErrorID>().Where(e => e != ErrorID.NONE))
        {
            ErrorDialog dialog = ErrorDialog.CreateImpl(error, parameters)!;
            // Only PROFILE_RESET keeps a picture. The others pass null but still get their 0.6
            // seconds of frames before they are measured.
            shots.Draw(0.6, error == ErrorID.PROFILE_RESET ? Png($"language_{language}_error") : null);
            List<string> overflows = TextFit.Overflows(world);
            // Does the work of AssertFits with the error's name in front, as the loop would
            // otherwise not tell which dialog failed.
            Assert.True(overflows.Count == 0, $"{error}: texts that do not fit:\n  " + string.Join("\n  ", overflows));
            // Removed at once, because no frames are drawn between this dialog and the next.
            EngineObject.DestroyImmediate(dialog.game_object);
        }
    }

    [Theory]
    [MemberData(nameof(StringTableTests.languages), MemberType = typeof(StringTableTests))]
    public void TheBattlesPauseAndEndDialogs(string language)
    {
        World world = NewWorld();
        world.localization.current_language = language;
        using var stage = new ShellStage(world).WithRoot(with_cards: true).WithProfile();
        using var shots = new Screenshots(world, () => stage.Frame());
        Transform canvas = BuildRootCanvas(world).transform;
        GameObject pause = EngineObject.Instantiate(BattleDialogTemplates.pause_dialog, canvas);
        pause.GetComponent<Dialog>()!.Open();
        shots.Draw(0.8, Png($"language_{language}_pause"));
        AssertFits(world);

        // The pause dialog has to go before the end dialog is measured; the 0.8 seconds drawn
        // below come between the two.
        EngineObject.Destroy(pause);
        GameObject end = EngineObject.Instantiate(BattleDialogTemplates.end_game_dialog, canvas);
        // No battle is played here, so the heading is written directly, before the dialog opens.
        end.GetComponent<EndGameDialog>()!.heading!.text = EndGameDialog.Heading(0);
        end.GetComponent<Dialog>()!.Open();
        shots.Draw(0.8, Png($"language_{language}_end_of_battle"));
        AssertFits(world);
    }

    [Theory]
    [MemberData(nameof(StringTableTests.languages), MemberType = typeof(StringTableTests))]
    public void TheStoresPacksAndGems(string language)
    {
        World world = NewWorld();
        world.localization.current_language = language;
        using var stage = new StoreStage(world);
        using var shots = new Screenshots(world, () => stage.Frame());
        StoreScene store = stage.Open();
        string packs = Png($"language_{language}_store_packs");
        shots.Draw(0.2, packs);
        // The packs are measured before the tab changes, since the second check sees the store
        // with its gems list up.
        AssertFits(world);

        stage.Press(store.currency_tab!);
        string gems = Png($"language_{language}_store_gems");
        shots.Draw(0.6, gems);

        Assert.True(File.Exists(packs) && File.Exists(gems));
        AssertFits(world);
    }

    [Theory]
    [MemberData(nameof(StringTableTests.languages), MemberType = typeof(StringTableTests))]
    public void TheArenaItsTournamentLadderAndItsLeaderboard(string language)
    {
        World world = NewWorld();
        world.localization.current_language = language;
        using var stage = new PVPStage(world);
        using var shots = new Screenshots(world, () => stage.Frame());
        // The fake server's answers are stored under the method names and must be in place before
        // the arena opens and starts asking for them.
        stage.server.results["get_vitals"] = new JsonObject { ["skill_rating"] = 1512, ["winrate"] = 0.58, ["rank"] = 27 };
        stage.server.results["get_game"] = FakeGameServer.Opponent("Captain Reed", 1580, 0.47f, 12);
        stage.server.results["get_tournament_stats"] = FakeGameServer.Stats(14, 10, 0, 200000);
        stage.server.results["get_leaderboard"] = FakeGameServer.Board(12, 1880);
        PVPScene arena = stage.Open();
        shots.Draw(0.1, Png($"language_{language}_pvp"));
        AssertFits(world);

        arena.tournament_button!.on_click.Invoke();
        // The pattern is false both while no dialog exists and while its loading text is still
        // active, so the wait ends only when the ladder has replaced that text.
        stage.Until(() => GameObject.FindObjectOfType<TournamentDialog>() is { loading_text.game_object.active_self: false }, "the ladder");
        stage.Seconds(1);
        shots.Draw(0.1, Png($"language_{language}_tournament"));
        AssertFits(world);
        // Escape puts the ladder away, and a second passes, before the leaderboard opens on the
        // same arena.
        stage.PressEscape();
        stage.Seconds(1);

        arena.leaderboards_button!.on_click.Invoke();
        LeaderboardDialog board = GameObject.FindObjectOfType<LeaderboardDialog>()!;
        // The board's clock and its last load time are both taken from the stage, so the time
        // since the last load starts at zero and does not follow the machine's clock.
        board.wall_clock = () => stage.now;
        board.last_queued_load_time = stage.now;
        // Twelve matches the first argument given to FakeGameServer.Board above; change both
        // together or this wait cannot be met.
        stage.Until(() => board.row_container!.child_count == 12, "the leaderboard's rows");
        stage.Seconds(1);
        shots.Draw(0.1, Png($"language_{language}_leaderboard"));
        AssertFits(world);
    }

    [Theory]
    [MemberData(nameof(StringTableTests.languages), MemberType = typeof(StringTableTests))]
    public void TheAchievementsList(string language)
    {
        World world = NewWorld();
        world.localization.current_language = language;
        using var fx = new ProgressFixture(world);
        // The fixture's Frame wants a length, so it gets the fixed frame time of Stage and the run
        // advances in equal steps.
        using var shots = new Screenshots(world, () => fx.Frame(Stage.frame_seconds));
        GameObject canvas = BuildRootCanvas(world);
        fx.root.transform.local_scale = new System.Numerics.Vector3(2, 2, 1);
        // Some rows part way, some complete with their stamp.
        for (int i = 0; i < 50; i++) fx.WinClassic(i / 5, i % 5, mastery: 1 + i % 3);
        fx.profile.data.num_new_corvane_cards_played = 140;
        fx.profile.data.num_pvp_battles_played = 27;
        fx.profile.data.has_opened_achievements_dialog = true;
        // The counters are set before the achievement parts are added to the root, so these start
        // from a profile that already has progress.
        AchievementTemplates.AddTo(fx.root);
        shots.Draw(0.1);
        GameObject list = EngineObject.Instantiate(AchievementTemplates.list_dialog, canvas.transform);
        list.GetComponent<Dialog>()!.Open();
        shots.Draw(2, Png($"language_{language}_achievements"));
        AssertFits(world);

        // Every achievement at its last level: the longest numbers in its requirement.
        EngineObject.Destroy(list);
        // Division and remainder turn 0 to 49 into ten groups of five: i = 7 gives 1 and 2. These
        // are the same fifty battles as before, now each won with mastery 2.
        for (int i = 0; i < 50; i++) fx.WinClassic(i / 5, i % 5, mastery: 2);
        for (int i = 0; i < 10; i++) fx.WinEvent(i, mastery: 2);
        fx.profile.data.num_new_corvane_cards_played = fx.profile.data.num_corvane_cards_played = 100_000;
        fx.profile.data.num_pvp_battles_played = fx.profile.data.num_pvp_battles_won = 100_000;
        fx.profile.data.highest_seen_rank = 1;
        shots.Draw(1, Png($"language_{language}_achievement_banner"));
        AssertFits(world);
        // The banners of the levels just paid put away, the list is looked at alone.
        AchievementsView view = fx.root.GetComponent<AchievementsView>()!;
        // The queue is emptied before the visible banner is destroyed, so that no waiting
        // notification takes its place. The banner may already be gone, hence the null check.
        view.queued_notifications.Clear();
        if (view.banner_go != null) EngineObject.Destroy(view.banner_go);
        shots.Draw(0.1);
        // The earlier list was destroyed, so this is a new one, built from the profile with the
        // raised counters.
        EngineObject.Instantiate(AchievementTemplates.list_dialog, canvas.transform).GetComponent<Dialog>()!.Open();
        shots.Draw(2, Png($"language_{language}_achievements_done"));
        AssertFits(world);
    }

    [Theory]
    [MemberData(nameof(StringTableTests.languages), MemberType = typeof(StringTableTests))]
    public void TheOffersOfEveryBundleAndTheCheckout(string language)
    {
        World world = NewWorld();
        world.localization.current_language = language;
        using var stage = new StoreStage(world);
        using var shots = new Screenshots(world, () => stage.Frame());
        stage.iap.purchase_service = new StandInCheckoutService();
        stage.Frame();
        foreach (string bundle in new[] { DeliveryPlans.nbp, DeliveryPlans.bundle_1, DeliveryPlans.bundle_2 })
        {
            GameObject offer = BundleBanner.OpenOffer(IAPInterstitialContent.template, bundle)!;
            shots.Draw(1, Png($"language_{language}_offer_{bundle}"));
            AssertFits(world);
            // Only this bundle is watched for longer: 5.5 seconds on top of the first one bring up
            // its second card, whose texts need a check of their own.
            if (bundle == DeliveryPlans.bundle_2)
            {
                // Its second card takes its turn.
                shots.Draw(5.5, Png($"language_{language}_offer_{bundle}_second_card"));
                AssertFits(world);
            }
            // Each offer is closed and given a second to leave, so that the next offer, or the
            // checkout after the loop, is measured without it.
            offer.GetComponent<Dialog>()!.Close();
            stage.Seconds(1);
        }

        // The longest product name in every language.
        stage.iap.BuyProductID("brackwaters_revenge_bundle", null);
        shots.Draw(1, Png($"language_{language}_checkout"));
        AssertFits(world);
    }
}
