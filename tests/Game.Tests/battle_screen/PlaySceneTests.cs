/*
 * Runs the whole battle screen on a BattleStage and checks its entrance, pause, forfeit, natural
 * end and PvP variant. A test opens the scene with OpenCampaign or OpenPvP, lets frames pass with
 * Seconds, Frame or Until, and reads the scene, the game model and the profile. The entrance has a
 * fixed order that the tests rely on: the opponent's line, the screen fading in, the dice, then
 * the start of the game. Leaving is seen through stage.destroyed, which counts finished exits, and
 * through the analytics events recorded meanwhile.
 */
using Engine;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.BattleScreen;
using Vorn.BattleScreen.Content;
using Vorn.Campaign;
using Vorn.Data.Analytics;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell;
using Vorn.Tests.Analytics;
using Vorn.Tests.Cards;

namespace Vorn.Tests.BattleScreen;

/// <summary>The battle screen from its creation to its end, on the composed root, frame by frame.</summary>
[Collection(AnalyticsCollection.name)]
public sealed class PlaySceneTests : IDisposable
{
    /// <summary>
    /// The stage and the recorder belong to one test case, since xUnit creates the class anew for
    /// each, so counts such as stage.destroyed start from nothing.
    /// </summary>
    readonly BattleStage stage = new();
    readonly RecordingAnalytics analytics = new();

    public void Dispose()
    {
        analytics.Dispose();
        stage.Dispose();
    }

    /// <summary>
    /// The turn timer's opacity stands for the whole interface here: 0 before the entrance, above 0
    /// once the fade has begun, 1 when it is complete.
    /// </summary>
    static float Shown(PlayScene scene) => scene.turn_timer!.GetComponent<CanvasGroup>()!.alpha;

    static bool HasDice() => GameObject.FindObjectOfType<DiceView>() != null;

    [Fact]
    public void TheFirstBattleAppearsAfterThreeSecondsRollsAndStartsItself()
    {
        PlayScene scene = stage.OpenCampaign(BattleStage.Node(CampaignType.CLASSIC, 0, 0));
        Assert.Equal(0f, scene.ai!.difficulty);
        // Both sides are sorted because the test is about which cards are in the deck, not the
        // order they lie in.
        Assert.Equal(VornProfileModel.starting_deck_card_ids.Order(), scene.game!.player_0_deck.GetCards().Select(c => c.def.id).Order());
        Assert.Equal(13, scene.game_view!.GetAllViews().Count(v => v.model.stack_id == StackID.PLAYER_1_DRAW));

        // The steps bracket each stage of the entrance: hidden at 2.9 s and fading in at 3.1 s, no
        // dice at 5.15 s but dice at 5.35 s, not started at 7.15 s but started at 7.35 s. A
        // changed delay in the scene needs these sums changed too.
        stage.Seconds(2.9);
        Assert.True(stage.printer.HasActivePaper());
        Assert.False(stage.printer.is_current_message_skippable);
        Assert.Equal(0f, Shown(scene));
        stage.Seconds(0.2);
        Assert.True(Shown(scene) > 0);
        stage.Seconds(2.05); // 5.15 s
        Assert.False(HasDice());
        stage.Seconds(0.2);
        Assert.True(HasDice());
        stage.Seconds(1.8); // 7.15 s
        Assert.False(scene.game.has_started);
        Assert.False(scene.exit_button!.interactable);
        stage.Seconds(0.2);
        Assert.True(scene.game.has_started);
        Assert.True(scene.exit_button.interactable);
        Assert.Equal(1f, Shown(scene));
    }

    [Fact]
    public void DismissingTheLineBringsTheScreenInAtOnceAndTheTimerLaterDoesNothing()
    {
        PlayScene scene = stage.OpenCampaign(BattleStage.Node(CampaignType.BRACKWATER_REVENGE, 0, 0));
        Assert.Equal(0f, scene.ai!.difficulty);
        stage.Until(stage.printer.CanDismiss, "the line never finished printing", 2.5);
        Assert.True(stage.printer.is_current_message_skippable);
        // From here times count from the dismissal rather than from the opening. The dice come
        // between 2.15 s and 2.25 s after it and the game starts between 4.15 s and 4.25 s, much
        // the same gaps as follow the 3 s timer in an undisturbed entrance.
        double dismissed_at = stage.world.clock.time;
        Assert.True(dismissed_at < 2.5);
        stage.printer.Dismiss();
        stage.Seconds(0.1);
        Assert.True(Shown(scene) > 0);
        stage.Seconds(2.05);
        Assert.False(HasDice());
        stage.Seconds(0.1);
        Assert.True(HasDice());
        stage.Seconds(1.9);
        Assert.False(scene.game!.has_started);
        stage.Seconds(0.1); // 4.25 s after the dismissal
        Assert.True(scene.game.has_started);
        stage.Seconds(3 - stage.world.clock.time + 0.1); // past the 3 s timer
        Assert.Single(GameObject.FindObjectsOfType<DiceView>());
    }

    [Fact]
    public void NoPauseBeforeTheBattleMusicLoopsThenOneDialogThatTheBackKeyCloses()
    {
        PlayScene scene = stage.OpenCampaign(BattleStage.Node(CampaignType.CLASSIC, 0, 0));
        stage.Seconds(2);
        // Losing and regaining the application's focus would normally ask for a pause; 2 s in, the
        // battle loop has not started, so no dialog may appear.
        stage.world.SetApplicationPaused(true);
        stage.world.SetApplicationPaused(false);
        stage.Frame();
        Assert.False(scene.battle_loop_started);
        Assert.Null(GameObject.FindObjectOfType<PauseDialog>());

        stage.Seconds(6);
        Assert.True(scene.battle_loop_started);
        // Two requests in the same frame, one by the button and one direct, must still give a
        // single dialog.
        scene.exit_button!.Press();
        scene.PauseGame();
        stage.Frame();
        Assert.Single(GameObject.FindObjectsOfType<PauseDialog>());
        Assert.Equal(0f, stage.world.clock.time_scale);
        // The battle's own clock, not the turn timer: a move or a timeout may reset the timer at any time.
        float turn_time = scene.game!.turn_timer.time;
        float battle_time = scene.game.game_time_elapsed;
        // Stage time goes on while the time scale is 0, so a full second passes here and the
        // game's clocks must not move.
        stage.Seconds(1);
        Assert.Equal((turn_time, battle_time), (scene.game.turn_timer.time, scene.game.game_time_elapsed));

        stage.root.GetComponent<KeyEvents>()!.ProcessEvent(KeyEvents.Escape);
        // The time scale is restored at once on the key press, while the dialog itself may take up
        // to half a second to close.
        Assert.Equal(1f, stage.world.clock.time_scale);
        stage.Seconds(0.5);
        Assert.Null(GameObject.FindObjectOfType<PauseDialog>());
        Assert.True(scene.game.game_time_elapsed > battle_time);
    }

    // Both lie on the interface camera, which draws after the battle's table: left up, they hid the battle.
    [Fact]
    public void TheStillOfTheScreenBehindAndTheResourceBarAreAwayWhileTheBattleIsUp()
    {
        // The still and the bar are made before the scene opens, because the scene has to find
        // them in order to hide them.
        var freezer = new GameObject("gui_cam").AddComponent<Freezer>();
        freezer.go = new GameObject("still");
        freezer.is_frozen = true;
        GameObject hud = new GameObject("hud", stage.root_canvas.transform).AddComponent<HUD>().game_object;

        PlayScene scene = stage.OpenCampaign(BattleStage.Node(CampaignType.CLASSIC, 0, 0));
        stage.Frame();
        Assert.Equal((false, false), (freezer.go.active_self, hud.active_self));

        // The scene is destroyed outright, without its usual exit, so bringing both back must not
        // depend on that exit being played.
        EngineObject.Destroy(scene.game_object);
        stage.Frame();
        Assert.Equal((true, true), (freezer.go.active_self, hud.active_self));
    }

    [Fact]
    public void AForfeitLeavesWithTimeStoppedReportsTheForfeitAndBooksNothing()
    {
        CampaignNode node = BattleStage.Node(CampaignType.CLASSIC, 0, 0);
        PlayScene scene = stage.OpenCampaign(node);
        // Taken before the battle so that the end can show that a forfeit pays nothing.
        int gold = stage.profile.data.gold;
        stage.Seconds(8);
        scene.exit_button!.Press();
        stage.Frame();
        PauseDialog pause = GameObject.FindObjectOfType<PauseDialog>()!;
        pause.forfeit_button!.Press();
        Assert.True(stage.root_blocker.is_blocking);
        stage.root.GetComponent<KeyEvents>()!.ProcessEvent(KeyEvents.Escape); // the back key during the exit changes nothing
        // The exit outlasts these 2 s and ends within the next 0.2 s. It must run on time that
        // ignores the time scale, which stays 0 until the screen is gone; otherwise the exit would
        // never finish.
        stage.Seconds(2);
        Assert.Equal(0f, stage.world.clock.time_scale);
        Assert.Equal(0, stage.destroyed);
        int late = 0;
        // A second request to leave during a running exit is dropped: its callback is not called,
        // late stays 0 and the screen is destroyed once.
        scene.PrettyDestroy(() => late++);
        stage.Seconds(0.2);

        Assert.Equal(1, stage.destroyed);
        Assert.False(scene.Exists());
        Assert.Equal(1f, stage.world.clock.time_scale);
        Assert.False(stage.root_blocker.is_blocking);
        Assert.Equal(0, late);
        AnalyticsEvent sent = analytics.Single("end_pve_battle");
        Assert.Equal("FORFEIT", sent.parameters["outcome"]);
        // A forfeit is reported without scores, unlike a battle played to its end, whose event
        // carries player_0_score.
        Assert.False(sent.parameters.ContainsKey("player_0_score"));
        // A mastery of -1 means the node has not been won; the forfeit leaves it so.
        Assert.Equal(-1, node.mastery_achieved);
        Assert.Equal(gold, stage.profile.data.gold);
    }

    [Fact]
    public void ABattleOverBeforeTheMusicLoopsNeverStartsTheLoopAndTheScreenStillLeaves()
    {
        PlayScene scene = stage.OpenCampaign(BattleStage.Node(CampaignType.CLASSIC, 0, 0));
        stage.Seconds(0.5);
        // Ends the game 0.5 s in, while the entrance is still waiting, so the steps yet to come
        // must not start the music loop or keep the screen from leaving.
        scene.game!.EndGame();
        stage.Seconds(5);
        Assert.False(scene.battle_loop_started);
        Assert.Equal(1, stage.destroyed);
        Assert.False(scene.Exists());
    }

    /// <summary>The player plays the card on the left whenever it may; the opponent plays by itself.</summary>
    [Fact]
    public void AWholeBattlePlaysToItsEndLeavesTheScreenAndBooksTheOutcome()
    {
        CampaignNode node = BattleStage.Node(CampaignType.CLASSIC, 0, 0);
        int gold = stage.profile.data.gold;
        PlayScene scene = stage.OpenCampaign(node);
        LocalGameModel game = scene.game!;
        stage.Until(() => game.has_started, "the battle never started", 10);
        // The frame limit keeps a stuck battle from hanging the run; the asserts after the loop
        // then fail instead.
        for (int frame = 0; frame < 20_000 && stage.destroyed == 0; frame++)
        {
            // A card is played only on the player's own turn, with a card in hand and no wait in
            // progress. The opponent's turns need nothing but frames.
            if (!game.is_game_over && game.current_player_idx == 0 && game.player_0_drawn.GetNumCards() > 0 && !game.is_waiting)
                game.PlayCard(game.player_0_drawn.GetCards()[0], null);
            stage.Frame();
        }
        stage.Seconds(0.1);

        Assert.True(game.is_game_over);
        Assert.Equal(1, stage.destroyed);
        Assert.False(scene.Exists());
        AnalyticsEvent sent = analytics.Single("end_pve_battle");
        Assert.True(sent.parameters.ContainsKey("player_0_score"));
        // A tie counts as not won, so mastery stays at -1, yet gold must rise whatever the result.
        bool won = game.GetScore(0) > game.GetScore(1);
        Assert.Equal(won ? 0 : -1, node.mastery_achieved);
        Assert.True(stage.profile.data.gold > gold);
        Assert.False(stage.root_blocker.is_blocking);
    }

    [Fact]
    public void APvPBattleArrivesDealtWithItsOpponentsColourAndNoConditionBadge()
    {
        var store = CardDbFixtures.RealStore();
        List<CardDef> deck = [.. VornProfileModel.starting_deck_card_ids.Select(store.Get)];
        var game = new LocalGameModel(store, 7);
        // The game is dealt before the screen opens, and the scene must take over this game and
        // this opponent instead of making its own. Two decks of 13 give the 26 card views checked
        // below.
        game.Init(deck, deck, 13, null);
        var ai = new VornAI(1, game, 0);
        PlayScene scene = stage.OpenPvP(game, ai);

        Assert.Same(game, scene.game);
        Assert.Same(ai, scene.ai);
        Assert.Equal(26, scene.game_view!.GetAllViews().Count);
        // The badge's parent is what gets switched off, so its frame goes with it; the null
        // condition passed to Init has nothing to show.
        Assert.False(scene.battlefield_conditions_view!.transform.parent!.game_object.active_self);
        Assert.Equal(BattleSetup.OpponentColor(game.player_1_deck), scene.turn_indicator!.opponent_color);
        stage.Seconds(7.4);
        Assert.True(game.has_started);
    }

    [Fact]
    public void AConditionShowsItsBadge()
    {
        CampaignNode node = BattleStage.Node(CampaignType.CLASSIC, 0, 1);
        // Set before opening, since the scene reads the node's condition as it is set up.
        node.battlefield_condition = new Fog(CardRank.FIVE);
        PlayScene scene = stage.OpenCampaign(node);
        Assert.True(scene.battlefield_conditions_view!.transform.parent!.game_object.active_self);
        Assert.Equal("fog", scene.battlefield_conditions_view.sprite!.name);
    }

    /// <summary>
    /// Only 0 and 1 name a winner; -1 and an index that belongs to no player, such as 7, both read
    /// as a draw.
    /// </summary>
    [Theory]
    [InlineData(0, "VICTORY")]
    [InlineData(1, "DEFEAT")]
    [InlineData(-1, "DRAW")]
    [InlineData(7, "DRAW")]
    public void TheEndDialogsHeadingNamesTheOutcome(int winner_idx, string heading)
    {
        Assert.Equal(heading, EndGameDialog.Heading(winner_idx));
    }

    [Fact]
    public void TheEndDialogsButtonLeadsBackOffTheBattleScreen()
    {
        PlayScene scene = stage.OpenCampaign(BattleStage.Node(CampaignType.CLASSIC, 0, 0));
        stage.Seconds(1);
        GameObject go = EngineObject.Instantiate(BattleDialogTemplates.end_game_dialog, stage.root_canvas.transform);
        go.GetComponent<EndGameDialog>()!.Init(-1, scene.game_view!);
        stage.Seconds(0.6);
        Assert.Equal("DRAW", go.GetComponent<EndGameDialog>()!.heading!.text);

        go.GetComponent<EndGameDialog>()!.back_to_map_button!.Press();
        // Long enough for the exit, which takes a little over 2 s, so dialog and scene must both
        // be gone although the game itself was never ended.
        stage.Seconds(2.5);

        Assert.False(go.Exists());
        Assert.False(scene.Exists());
        Assert.Equal(1, stage.destroyed);
    }
}
