using System.Text.Json.Nodes;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.Campaign.PVP;
using Vorn.Data.Analytics;
using Vorn.Data.Profile;
using Vorn.Data.Server;
using Vorn.Shell;
using Vorn.Tests.Analytics;

namespace Vorn.Tests.Pvp;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel, so events of other tests in this
/// collection cannot land in this recorder.
/// </summary>
[Collection(AnalyticsCollection.name)]
public sealed class PVPSceneTests : IDisposable
{
    readonly PVPStage stage = new();
    readonly RecordingAnalytics analytics = new();

    public void Dispose()
    {
        analytics.Dispose();
        stage.Dispose();
    }

    /// <summary>Plays the battle to its end as the battle screen would step it, player 0 laying a card as soon as it may.</summary>
    void PlayToEnd(StandInBattleScreen screen)
    {
        LocalGameModel game = screen.game!;
        VornAI ai = screen.ai!;
        // Without turn delays the AI answers as soon as it is stepped, which keeps the number of
        // polls small.
        ai.min_turn_delay = 0;
        ai.max_turn_delay = 0;
        game.StartGame();
        stage.Until(() =>
        {
            // Laying the first card with no target is enough to bring the game to an end. Nothing
            // is laid while the game waits, on the other player's turn or with an empty hand.
            List<CardModel> hand = game.player_0_drawn.cards;
            if (!game.is_game_over && game.current_player_idx == 0 && !game.is_waiting && hand.Count > 0)
                game.PlayCard(hand[0], null);
            // One poll advances up to ten steps of 0.02, or 0.2 seconds of game time, and stops
            // early once the game is over so that nothing is stepped past its end.
            for (int i = 0; i < 10 && !game.is_game_over; i++)
            {
                ai.Step(0.02f);
                game.Step(0.02f);
            }
            return game.is_game_over;
        }, "the battle's end");
    }

    [Fact]
    public void OpeningShowsTheStandingAndTheOfferedOpponentWithTheWinsGold()
    {
        // The win rates are chosen to tell cutting from rounding: 0.637 shows as 63% and 0.429 as
        // 42%, where rounding would give 64% and 43%.
        stage.server.results["get_vitals"] = new JsonObject { ["skill_rating"] = 1450, ["winrate"] = 0.637, ["rank"] = 0 };
        stage.server.results["get_game"] = FakeGameServer.Opponent("Captain Reed", 1650, 0.429f, 3);

        PVPScene scene = stage.Open();

        Assert.Equal("1450", stage.stats.sr_text!.text);
        Assert.Equal("63%", stage.stats.wr_text!.text);
        Assert.Equal("--", stage.stats.rank_text!.text);
        Assert.Same(stage.stats.rank_unchanged_spr, stage.stats.rank_delta_img!.sprite);
        Assert.Equal("Captain Reed", stage.info.opponent_name!.text);
        Assert.Equal("SR 1650", stage.info.opponent_sr!.text);
        Assert.Equal("WR 42%", stage.info.opponent_wr!.text);
        // The gold on offer is the reward for a win at a gap of 200, which is 70 by the table in
        // the next test.
        Assert.Equal(PVPScene.CalculatePVPReward(new VornPlayerData(1450), new VornPlayerData(1650), Outcome.WIN).ToString(), stage.info.gold_reward_text!.text);
        Assert.Equal(1450, scene.current_player!.skill_rating);
        Assert.Equal(1650, scene.current_opponent!.skill_rating);
        Assert.False(scene.scene_blocker!.is_blocking);
        Assert.False(stage.root_blocker.is_blocking);
    }

    /// <summary>
    /// The gap is the opponent's rating less the player's. At 0, 100 and 200 a win pays 35, 50 and
    /// 70, and any other outcome half of it in whole gold: 17, 25 and 35. The remaining rows pin
    /// values that are not halves: 23 and 17 at -100, 70 and 57 at -1000, and 70 for either at
    /// 5000.
    /// </summary>
    [Theory]
    [InlineData(0, 35, 17)]
    [InlineData(200, 70, 35)]
    [InlineData(-100, 23, 17)]
    [InlineData(-1000, 70, 57)]
    [InlineData(100, 50, 25)]
    [InlineData(5000, 70, 70)]
    public void TheRewardGrowsWithTheRatingGapAndIsHalvedUnlessWon(int gap, int win, int otherwise)
    {
        var player = new VornPlayerData(1500);
        var opponent = new VornPlayerData(1500 + gap);

        Assert.Equal(win, PVPScene.CalculatePVPReward(player, opponent, Outcome.WIN));
        Assert.Equal(otherwise, PVPScene.CalculatePVPReward(player, opponent, Outcome.LOSS));
        // A draw pays the same as a loss.
        Assert.Equal(otherwise, PVPScene.CalculatePVPReward(player, opponent, Outcome.DRAW));
    }

    /// <summary>
    /// The prices fit 10 times 1.6 to the power of the retreats, cut to whole gold: two retreats
    /// give 25.6 and cost 25, four give 65.5 and cost 65. The cut is made only at the end, since
    /// growing the already cut price of 40 would give 64 for the fourth.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 16)]
    [InlineData(2, 25)]
    [InlineData(3, 40)]
    [InlineData(4, 65)]
    [InlineData(5, 104)]
    [InlineData(6, 167)]
    [InlineData(7, 268)]
    public void EachRetreatSinceTheLastFightCostsMore(int retreats, int price)
    {
        PVPScene scene = stage.Open();
        stage.profile.data.num_retreats_since_last_battle = retreats;

        Assert.Equal(price, scene.GetRetreatPrice());
    }

    /// <summary>
    /// The change is the noted rank less the present one, so a smaller rank number counts as a
    /// rise: 12 to 9 gives 3, 12 to 14 gives -2. A rank noted 50000 ago is too old to compare and
    /// gives 0, as does having no rank.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0.0, "--", 0)]
    [InlineData(9, 12, 3600.0, "#9", 3)]
    [InlineData(14, 12, 3600.0, "#14", -2)]
    [InlineData(9, 12, 50000.0, "#9", 0)]
    public void TheRankShowsItsChangeSinceItWasLastNoted(int rank, int noted, double noted_ago, string shown, int delta)
    {
        stage.profile.data.last_noted_rank = noted;
        // The note's age is set against the stage's clock, so the result does not depend on when
        // the test is run.
        stage.profile.data.last_noted_rank_time = stage.now - noted_ago;
        stage.server.results["get_vitals"] = new JsonObject { ["skill_rating"] = 1400, ["winrate"] = 0.5, ["rank"] = rank };

        stage.Open();

        PlayerStatsModule stats = stage.stats;
        Assert.Equal(shown, stats.rank_text!.text);
        Assert.Equal(delta.ToString(System.Globalization.CultureInfo.InvariantCulture), stats.rank_delta_text!.text);
        Engine.Sprite? expected = delta > 0 ? stats.rank_increased_spr : delta < 0 ? stats.rank_decreased_spr : stats.rank_unchanged_spr;
        Assert.Same(expected, stats.rank_delta_img!.sprite);
    }

    [Fact]
    public void AFailedRefreshShowsTheErrorAndGoesBackToTheMainMenu()
    {
        // Only the opponent's call fails while the vitals still succeed, so one failure is enough
        // to abandon the refresh.
        stage.server.errors["get_game"] = (int)VornServer.ErrorCode.MAINTENANCE_MODE;

        stage.manager.ChangeScene(PVPScene.scene_name, new FabSceneTransitions.Instant(0), null);
        stage.Until(() => stage.manager.current_scene?.name == "main_menu_scene", "the main menu");
        stage.Seconds(1);

        // The dialog is checked through its analytics event, which names the server's error.
        Assert.Equal("ERROR_MAINTENANCE_MODE", analytics.Single("error_dialog").parameters["what"]);
        Assert.Null(stage.scene);
    }

    [Fact]
    public void AWonBattleIsReportedWithItsMovesPaidInGoldAndTheScreenRefreshes()
    {
        PVPScene scene = stage.Open();
        // Set above 0 so that the reset by the start of the fight can be seen.
        stage.profile.data.num_retreats_since_last_battle = 3;
        int energy = stage.profile.data.pvp_energy;
        int gold = stage.profile.data.gold;

        StandInBattleScreen screen = stage.Fight();

        Assert.True(scene.is_game_in_progress);
        // Energy is spent and the retreats are cleared when the battle starts, not when it ends.
        Assert.Equal(energy - 1, stage.profile.data.pvp_energy);
        Assert.Equal(0, stage.profile.data.num_retreats_since_last_battle);
        Assert.True(scene.game_bg_go!.active_self);
        Assert.False(stage.info.game_object.active_self);
        // The seed comes from the start_game reply, so the battle runs on what the server handed
        // out.
        Assert.Equal(77, screen.game!.seed);

        PlayToEnd(screen);
        stage.Until(() => scene.has_end_game_returned, "the end's answer");
        // The test does not fix who wins, so the winner is worked out from the final scores, with
        // -1 for a draw, and the expectations below follow from it.
        int winner = screen.game.scores[0] > screen.game.scores[1] ? 0 : screen.game.scores[0] < screen.game.scores[1] ? 1 : -1;
        JsonObject sent = Assert.Single(stage.server.Calls("end_game")).parameters;
        Assert.Equal(HTTPDaddy.ExpectedOutcome(winner), (string)sent["expected_outcome"]!);
        Assert.Equal(screen.game.move_list.Count, sent["move_list"]!.AsArray().Count);
        Outcome outcome = PVPScene.OutcomeOf(winner);
        // Both ratings are 1400 here, so the gap is 0 and the battle pays 35 for a win or 17
        // otherwise.
        Assert.Equal(gold + (outcome == Outcome.WIN ? 35 : 17), stage.profile.data.gold);
        Assert.Equal(outcome.ToString(), analytics.Single("end_pvp_battle").parameters["outcome"]);
        Assert.True(analytics.Single("end_pvp_battle").parameters.ContainsKey("player_0_score"));
        // The end has been answered, but the battle screen is still up, so no new opponent may
        // have been asked for yet.
        Assert.Equal(1, stage.server.Count("get_game"));

        stage.DestroyBattleScreen();
        stage.Until(() => stage.server.Count("get_game") == 2, "the refresh after the battle");
        stage.Settle();

        Assert.Equal(2, stage.server.Count("get_vitals"));
        Assert.False(scene.game_bg_go.active_self);
        Assert.True(stage.info.game_object.active_self);
        Assert.Null(PVPStage.ErrorShown());
    }

    /// <summary>
    /// The refresh needs both the answer to end_game and the end of the battle screen. Both orders
    /// are run, and the first event alone must change nothing.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheScreenIsLeftOnceWhicheverComesLastOfTheAnswerAndTheBattleScreensEnd(bool answer_first)
    {
        PVPScene scene = stage.Open();
        StandInBattleScreen screen = stage.Fight();
        // Held before the battle is played out, as the answer could otherwise arrive before the
        // test picks the order.
        stage.server.Hold("end_game");
        PlayToEnd(screen);
        stage.Until(() => stage.server.Count("end_game") == 1, "the end's report");

        if (answer_first)
        {
            stage.server.Release("end_game");
            stage.Until(() => scene.has_end_game_returned, "the end's answer");
            // A full second with only one of the two events done shows that the scene is really
            // waiting and not just slow.
            stage.Seconds(1);
            Assert.Equal(1, stage.server.Count("get_game"));
            stage.DestroyBattleScreen();
        }
        else
        {
            stage.DestroyBattleScreen();
            stage.Seconds(1);
            Assert.Equal(1, stage.server.Count("get_game"));
            stage.server.Release("end_game");
        }
        stage.Until(() => stage.server.Count("get_game") == 2, "the refresh after the battle");
        stage.Settle();
        // Two more seconds give a second refresh, started by the other event, the chance to show
        // up in the count.
        stage.Seconds(2);

        Assert.Equal(2, stage.server.Count("get_game"));
        Assert.False(scene.is_game_in_progress);
    }

    [Fact]
    public void LeavingARunningBattleIsAForfeitWithoutMovesOrGold()
    {
        PVPScene scene = stage.Open();
        int gold = stage.profile.data.gold;
        stage.Fight();

        // The battle is started but never finished, so losing its screen counts as giving up.
        stage.DestroyBattleScreen();
        stage.Until(() => stage.server.Count("get_game") == 2, "the refresh after the forfeit");
        stage.Settle();

        JsonObject sent = Assert.Single(stage.server.Calls("end_game")).parameters;
        // The server is told of a loss, with no move list to replay.
        Assert.Equal("L", (string)sent["expected_outcome"]!);
        Assert.Null(sent["move_list"]);
        // A battle lost after being played to its end would pay 17 here. A forfeit pays nothing.
        Assert.Equal(gold, stage.profile.data.gold);
        AnalyticsEvent ended = analytics.Single("end_pvp_battle");
        // Analytics keep a forfeit apart from a played loss, and carry no scores for it.
        Assert.Equal("FORFEIT", ended.parameters["outcome"]);
        Assert.False(ended.parameters.ContainsKey("player_0_score"));
        Assert.False(scene.is_game_in_progress);
        Assert.Equal(2, stage.server.Count("get_game"));
    }

    [Fact]
    public void WithoutPvPEnergyTheFightButtonOpensTheOutOfEnergyDialogAndSendsNothing()
    {
        stage.Open();
        // Emptied after opening, so the check has to be made when the button is pressed.
        stage.profile.data.pvp_energy = 0;

        stage.info.fight_button!.on_click.Invoke();
        stage.Seconds(0.5);

        OutOfEnergyDialog dialog = Assert.Single(Engine.GameObject.FindObjectsOfType<OutOfEnergyDialog>());
        Assert.Equal(OutOfEnergyDialogType.PVP, dialog.type);
        Assert.Equal(0, stage.server.Count("start_game"));
    }

    [Fact]
    public void AFailedStartSpendsNothingAndFreesTheScreen()
    {
        PVPScene scene = stage.Open();
        // Neither the retreats nor the energy may change on a refused start, so the retreats are
        // set to a value that a reset would visibly clear.
        stage.profile.data.num_retreats_since_last_battle = 2;
        int energy = stage.profile.data.pvp_energy;
        stage.server.errors["start_game"] = (int)VornServer.ErrorCode.MAINTENANCE_MODE;

        stage.info.fight_button!.on_click.Invoke();
        stage.Until(() => stage.server.Count("start_game") == 1, "the start");
        stage.Settle();

        // The press blocks the whole screen while the call is out. If the failure did not free it,
        // the player could no longer act.
        Assert.False(stage.root_blocker.is_blocking);
        Assert.Equal(energy, stage.profile.data.pvp_energy);
        Assert.Equal(2, stage.profile.data.num_retreats_since_last_battle);
        Assert.False(scene.is_game_in_progress);
        Assert.NotNull(PVPStage.ErrorShown());
    }

    [Fact]
    public void RetreatsOfferNewOpponentsAtRisingPricesAndAFightResetsThePrice()
    {
        PVPScene scene = stage.Open();
        // The three retreats cost 10 + 16 + 25 = 51, so 100 covers them all.
        stage.profile.AddGold(100, SourcesAndSinks.NONE);

        foreach (int price in new[] { 10, 16, 25 })
        {
            // The button must show the price before it is pressed, and the same amount must then
            // leave the balance.
            Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), scene.retreat_button!.GetComponentInChildren<Engine.Text>()!.text);
            int gold = stage.profile.data.gold;
            scene.retreat_button.on_click.Invoke();
            stage.Settle();
            Assert.Equal(gold - price, stage.profile.data.gold);
        }

        // The number sent already counts the retreat being made, so the first call carries 1 and
        // not 0.
        Assert.Equal([1, 2, 3], stage.server.Calls("create_game").Select(c => (int)c.parameters["retreat"]!));
        Assert.Equal("Major Hollis", stage.info.opponent_name!.text);
        Assert.Equal(1600, scene.current_opponent!.skill_rating);
        Assert.Equal(3, analytics.events.Count(e => e.name == "refresh_pvp_opponent"));
        stage.Fight();
        // Fighting sets the count back to 0, and with it the price to 10.
        Assert.Equal(10, scene.GetRetreatPrice());
    }

    /// <summary>
    /// The first retreat costs 10, so 10 is just enough and 9 is one short.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void ARetreatNeedsItsPriceInGold(int gold, bool works)
    {
        PVPScene scene = stage.Open();
        // Adding the difference sets the balance to exactly the row's gold, whatever the profile
        // held before.
        stage.profile.AddGold(gold - stage.profile.data.gold, SourcesAndSinks.NONE);

        Assert.Equal(works, scene.retreat_button!.interactable);
        // The click event is raised in both rows, also with the button disabled, and with 9 gold
        // it must neither call the server nor take anything.
        scene.retreat_button.on_click.Invoke();
        stage.Settle();

        Assert.Equal(works ? 1 : 0, stage.server.Count("create_game"));
        Assert.Equal(works ? 0 : gold, stage.profile.data.gold);
    }

    [Fact]
    public void ARetreatIsPaidBeforeTheServerIsAskedSoGoldSpentMeanwhileCannotMakeItFree()
    {
        PVPScene scene = stage.Open();
        stage.profile.AddGold(10 - stage.profile.data.gold, SourcesAndSinks.NONE);
        // Holding the answer opens the stretch between payment and reply, in which the balance
        // must already be 0.
        stage.server.Hold("create_game");

        scene.retreat_button!.on_click.Invoke();
        stage.Until(() => stage.server.Count("create_game") == 1, "the retreat's call");
        Assert.Equal(0, stage.profile.data.gold);
        // Another spend while the call is out finds the gold gone.
        Assert.False(stage.profile.AddGold(-5, SourcesAndSinks.PACK));
        stage.server.Release("create_game");
        stage.Settle();

        Assert.Equal("Major Hollis", stage.info.opponent_name!.text);
        Assert.Equal(0, stage.profile.data.gold);
    }

    [Fact]
    public void AFailedRetreatGivesBackExactlyItsPriceWithTheGoldDoublerOwned()
    {
        PVPScene scene = stage.Open();
        stage.profile.UnlockGoldDoubler();
        stage.profile.AddGold(30 - stage.profile.data.gold, SourcesAndSinks.NONE);
        // The balance is read back instead of being taken as 30, so the comparison holds whatever
        // the doubler did to the sum just added.
        int gold = stage.profile.data.gold;
        stage.server.errors["create_game"] = (int)VornServer.ErrorCode.MAINTENANCE_MODE;

        scene.retreat_button!.on_click.Invoke();
        stage.Settle();

        // The refund is a return and not earnings. Doubled, it would leave 10 more than before,
        // and failed retreats would make gold.
        Assert.Equal(gold, stage.profile.data.gold);
        // A second profile loaded from the same data path shows that the refund was saved and does
        // not live in memory only.
        var saved = new VornProfileModel(stage.world.files.data_path);
        saved.Init();
        Assert.Equal(gold, saved.data.gold);
    }

    [Fact]
    public void AFailedRetreatKeepsTheOpponentAndTheGoldButCountsTheRetreat()
    {
        PVPScene scene = stage.Open();
        stage.profile.AddGold(50, SourcesAndSinks.NONE);
        stage.server.errors["create_game"] = (int)VornServer.ErrorCode.MAINTENANCE_MODE;

        scene.retreat_button!.on_click.Invoke();
        stage.Settle();

        Assert.Equal(50, stage.profile.data.gold);
        Assert.Equal("Captain Reed", stage.info.opponent_name!.text);
        // Only the gold is returned. The retreat stays counted, so the next one costs 16 although
        // no new opponent came.
        Assert.Equal(1, stage.profile.data.num_retreats_since_last_battle);
        Assert.False(stage.info.is_loading);
        Assert.False(scene.scene_blocker!.is_blocking);
        Assert.Equal("16", scene.retreat_button.GetComponentInChildren<Engine.Text>()!.text);
    }
}
