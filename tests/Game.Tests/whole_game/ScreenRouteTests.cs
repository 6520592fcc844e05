using Engine;
using CardStates;
using Vorn.Battle.Rules;
using Vorn.BattleScreen;
using Vorn.Campaign.Dialogs;
using Vorn.Campaign.Maps;
using Vorn.Campaign.PVP;
using Vorn.Campaign.Tournament;
using Vorn.Collection;
using Vorn.Collection.Management;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Foundation.UI.Teleprinters;
using Vorn.Shell;
using Vorn.Shell.Menu;
using Vorn.Shell.Startup;
using Vorn.Shell.Store;

namespace Vorn.Tests.WholeGame;

/// <summary>
/// Every way between the screens that the menus offer, there and back, walked in the whole game from its real
/// start: each route is a list of steps, and each arrival checks that the screen is the current one, that nothing
/// holds it (no change running, root blocker off, curtains still and out of the way) and that one of its controls
/// answers a real click. A new screen or dialog is one more row and, for a new screen, one more probe.
/// </summary>
public sealed class ScreenRouteTests : IDisposable
{
    readonly WholeGameStage game = new();

    public void Dispose() => game.Dispose();

    /// <summary>One thing the player does or one thing that must then hold.</summary>
    public sealed record Step(string what, Action<WholeGameStage> run)
    {
        public override string ToString() => what;
    }

    /// <summary>
    /// A route: how the saved profile stands before the start, and the steps from the first screen on. A fresh
    /// route starts with no profile at all, on the consent dialog; the others start on the main menu.
    /// </summary>
    public sealed record Route(Action<VornProfileModel>? profile, Step[] steps, bool fresh = false);

    static Step Press<T>(string name, Func<T, Component?> control) where T : Behaviour =>
        new($"press {name}", g => g.Click(control(g.Screen<T>()) ?? throw new InvalidOperationException($"{typeof(T).Name} has no {name}")));

    static Step Back() => new("the back key", g => g.Back());

    /// <summary>The screen settles and answers a click.</summary>
    static Step Arrive<T>() where T : Behaviour => new($"arrive at {typeof(T).Name}", g =>
    {
        g.Arrive<T>();
        probes[typeof(T)](g);
        Assert.True(g.IsSettledOn<T>(), $"{typeof(T).Name} did not settle again after its probe: {g.Describe()}");
    });

    static Step Then(string what, Action<WholeGameStage> run) => new(what, run);

    /// <summary>For each screen, a click that shows the screen is alive, and the way to undo what it did.</summary>
    static readonly Dictionary<Type, Action<WholeGameStage>> probes = new()
    {
        [typeof(MainMenuScene)] = g =>
        {
            MainMenuScene menu = g.Screen<MainMenuScene>();
            g.Click(menu.settings_button!);
            g.Until(() => menu.settings_back_button!.game_object.active_in_hierarchy && !g.root_blocker.game_object.active_self, "the settings panel");
            g.Click(menu.settings_back_button!);
            g.Until(() => !menu.settings_back_button!.game_object.active_self && !g.root_blocker.game_object.active_self, "the settings panel to close");
        },
        [typeof(CampaignScene)] = g =>
        {
            CampaignNodeView node = OpenNode(g);
            OpenBattleDialog(g, node);
            BattleDialog dialog = g.Find<BattleDialog>()!;
            g.ClickAt(dialog.overlay!, 0.5f, 0.04f);
            UntilMapIsLive(g);
        },
        [typeof(CardManagement)] = g =>
        {
            CardManagement cards = g.Screen<CardManagement>();
            Text label = cards.inventory_sort_button!.GetComponentInChildren<Text>()!;
            string before = label.text;
            g.Click(cards.inventory_sort_button);
            Assert.NotEqual(before, label.text);
        },
        [typeof(StoreScene)] = g =>
        {
            StoreScene store = g.Screen<StoreScene>();
            g.Click(store.currency_tab!);
            g.Until(() => store.is_on_currency_tab && !g.root_blocker.game_object.active_self, "the currency tab");
            g.Click(store.packs_tab!);
            g.Until(() => !store.is_on_currency_tab && !g.root_blocker.game_object.active_self, "the packs tab");
        },
        [typeof(PVPScene)] = g =>
        {
            PVPScene pvp = g.Screen<PVPScene>();
            g.Click(pvp.leaderboards_button!);
            g.Until(() => g.Find<LeaderboardDialog>() is { } d && IsOpen(d), "the leaderboards");
            g.ClickAt(g.Find<LeaderboardDialog>()!.overlay!, 0.5f, 0.04f);
            g.Until(() => g.Find<LeaderboardDialog>() == null, "the leaderboards to close");
        },
    };

    static CampaignNodeView OpenNode(WholeGameStage g)
    {
        CampaignView view = g.Screen<CampaignScene>().campaign_view!;
        g.Until(() => !view.is_transitioning && view.node_views.Count > 0, "the map to unroll");
        return view.node_views.Last(n => n.can_start);
    }

    static void OpenBattleDialog(WholeGameStage g, CampaignNodeView node)
    {
        g.Click(node);
        g.Until(() => g.Find<BattleDialog>() is { } d && IsOpen(d), "the battle dialog");
    }

    static void UntilMapIsLive(WholeGameStage g)
    {
        g.Until(() => g.Find<BattleDialog>() == null, "the battle dialog to close");
        CampaignView view = g.Screen<CampaignScene>().campaign_view!;
        g.Until(() => view.game_object.active_in_hierarchy && g.IsUncovered(view.node_views.Last(n => n.can_start)), "the map to come back under the pointer");
    }

    /// <summary>Open and done opening: its own blocker has let go.</summary>
    static bool IsOpen(Behaviour dialog)
    {
        Dialog? d = dialog.GetComponent<Dialog>();
        return d != null && !d.is_closed_or_closing && d.blocker is { } b && !b.game_object.active_self;
    }

    /// <summary>The fight button: the battle screen comes up over the arena, its battle starts and it is the thing seen.</summary>
    static readonly Step arena_fight = new("fight in the arena", g =>
    {
        PVPScene arena = g.Screen<PVPScene>();
        int ammunition = g.profile.data.pvp_energy;
        g.Click(arena.battle_info_module!.fight_button!);
        PlayScene battle = UntilBattleStarts(g);
        Assert.Equal(ammunition - 1, g.profile.data.pvp_energy);
        AssertDrawnOver(battle, arena);
    });

    static PlayScene UntilBattleStarts(WholeGameStage g)
    {
        g.Until(() => g.Find<PlayScene>() is { battle_loop_started: true, exit_button: { } exit } && exit.IsInteractable() && g.curtains.IsOpen(),
            "the battle to start");
        return g.Find<PlayScene>()!;
    }

    /// <summary>Everything the screen behind draws comes before the battle's table in the frame.</summary>
    static void AssertDrawnOver(PlayScene battle, Behaviour behind)
    {
        List<DrawCommand> frame = FrameBuilder.Build(World.current);
        int IndexOf(Func<Component, bool> match, bool last)
        {
            var at = frame.Select((c, i) => (c, i)).Where(x => x.c.source is Component part && match(part)).Select(x => x.i).ToList();
            return at.Count == 0 ? -1 : last ? at[^1] : at[0];
        }
        int table = IndexOf(part => part.transform.IsChildOf(battle.bg_overlay!.transform), last: false);
        int behind_last = IndexOf(part => part.transform.IsChildOf(behind.transform), last: true);
        Assert.True(table >= 0, "the battle's table is not drawn");
        Assert.True(behind_last < table, $"{behind.name} is drawn over the battle's table (its last draw {behind_last}, the table {table})");
    }

    static Step Pause() => new("press the battle's pause button", g =>
    {
        g.Click(g.Find<PlayScene>()!.exit_button!);
        UntilPaused(g);
    });

    static void UntilPaused(WholeGameStage g) =>
        g.Until(() => g.Find<PauseDialog>() is { } d && IsOpen(d) && Time.time_scale == 0, "the pause dialog");

    static readonly Step forfeit = new("forfeit from the pause dialog", g =>
    {
        g.Click(g.Find<PauseDialog>()!.forfeit_button!);
        g.Until(() => g.Find<PlayScene>() == null, "the battle screen to go");
        Assert.Equal(1f, Time.time_scale);
    });

    static Step BackTo<T>() where T : Behaviour => new($"the back key, back to {typeof(T).Name}", g =>
    {
        g.Back();
        g.Arrive<T>();
    });

    /// <summary>A spoken line is no dialog: the back key still presses the back button under its paper.</summary>
    static Step BackUnderASpokenLineTo<T>() where T : Behaviour => new($"the back key while a line is spoken, back to {typeof(T).Name}", g =>
    {
        Assert.NotNull(g.Find<TeleprinterMessage>());
        g.Back();
        g.Arrive<T>();
    });

    static readonly Step settings_by_back_key = new("open the settings, close them by the back key", g =>
    {
        MainMenuScene menu = g.Screen<MainMenuScene>();
        g.Click(menu.settings_button!);
        g.Until(() => menu.settings_back_button!.game_object.active_in_hierarchy && !g.root_blocker.game_object.active_self, "the settings panel");
        g.Back();
        g.Until(() => !menu.settings_back_button!.game_object.active_self && !g.root_blocker.game_object.active_self, "the settings panel to close");
        Assert.False(g.world.device.quit_requested, "the back key that closed the settings also quit");
    });

    /// <summary>The closed arena's line is spoken at the bottom of the screen, and the menu's controls stay in reach meanwhile.</summary>
    static readonly Step arena_closed = new("press the closed arena, then the settings while its line is spoken", g =>
    {
        MainMenuScene menu = g.Screen<MainMenuScene>();
        g.Click(menu.pvp_button!);
        g.Until(() => g.Find<TeleprinterMessage>() != null, "the closed arena's line");
        g.Seconds(1);
        Assert.NotNull(g.Find<TeleprinterMessage>());
        Assert.True(g.IsUncovered(menu.settings_button!), "the line covers the settings button");
        Assert.False(menu.pvp_button!.IsInteractable());
    });

    static readonly Step back_key_quits = new("the back key quits", g =>
    {
        g.Back();
        Assert.True(g.world.device.quit_requested);
    });

    static Step Dialog<T>(string name, Action<WholeGameStage> open) where T : Behaviour => new($"open the {name}, close it by the back key", g =>
    {
        open(g);
        g.Until(() => g.Find<T>() is { } d && IsOpen(d), $"the {name}");
        g.Back();
        g.Until(() => g.Find<T>() == null, $"the {name} to close");
    });

    static readonly Step card_detail = Dialog<CardDetailDialog>("card detail", g =>
        g.Hold(g.Screen<CardManagement>().deck_item_views.Values.First()));

    static readonly Step leaderboards = Dialog<LeaderboardDialog>("leaderboards", g => g.Click(g.Screen<PVPScene>().leaderboards_button!));

    static readonly Step tournament = Dialog<TournamentDialog>("tournament", g => g.Click(g.Screen<PVPScene>().tournament_button!));

    /// <summary>In a battle the back key pauses, and on the pause dialog it goes on with the battle.</summary>
    static readonly Step pause_by_back_key = new("pause by the back key, go on by the back key", g =>
    {
        g.Back();
        UntilPaused(g);
        g.Back();
        g.Until(() => g.Find<PauseDialog>() == null && Time.time_scale == 1, "the pause dialog to close");
        Assert.NotNull(g.Find<PlayScene>());
        g.Back();
        UntilPaused(g);
    });

    /// <summary>The player plays the first card of the hand whenever it is the player's turn, until the battle ends.</summary>
    static readonly Step play_to_the_end = new("play the battle to its end", g =>
    {
        PlayScene battle = g.Find<PlayScene>()!;
        LocalGameModel played = battle.game!;
        GameView view = battle.game_view!;
        g.Until(() =>
        {
            if (played.is_game_over) return true;
            if (played.current_player_idx != 0 || played.is_waiting) return false;
            CardView? card = view.drawn_view.slots.Where(s => s.child_count > 0).Select(s => s.GetChild(0).GetComponent<CardView>())
                .FirstOrDefault(c => c != null && c.state_machine.GetCurrentStateName() == nameof(CardStates.InDrawn));
            if (card != null) g.Touch(card.transform);
            return false;
        }, () => $"the battle's end (round {played.round_idx})", 600);
    });

    /// <summary>A battle won or lost pays gold; the arena refreshes and is live again.</summary>
    static readonly Step arena_paid = new("the arena pays and refreshes", g =>
    {
        int gold = g.profile.data.gold;
        g.Until(() => g.Find<PlayScene>() == null, "the battle screen to go");
        g.Arrive<PVPScene>(30);
        Assert.True(g.profile.data.gold > gold, "the arena paid nothing for the battle");
        Assert.Equal(1, g.profile.data.num_pvp_battles_played);
    });

    static readonly Step out_of_ammunition = Dialog<OutOfEnergyDialog>("out-of-ammunition dialog",
        g => g.Click(g.Screen<PVPScene>().battle_info_module!.fight_button!));

    /// <summary>Without food the battle dialog's fight opens the out-of-food dialog over it; the back key closes one, then the other.</summary>
    static readonly Step out_of_food = new("fight without food, close both dialogs by the back key", g =>
    {
        OpenNode(g);
        OpenBattleDialog(g, g.Screen<CampaignScene>().campaign_view!.node_views.First(n => n.can_start && n.model!.GetEnergyCost() > 0));
        g.Click(g.Find<BattleDialog>()!.fight_button!);
        g.Until(() => g.Find<OutOfEnergyDialog>() is { } d && IsOpen(d), "the out-of-food dialog");
        g.Back();
        g.Until(() => g.Find<OutOfEnergyDialog>() == null, "the out-of-food dialog to close");
        Assert.True(IsOpen(g.Find<BattleDialog>()!), "the back key closed the battle dialog under the out-of-food dialog too");
        g.Back();
        UntilMapIsLive(g);
        Assert.Null(g.Find<PlayScene>());
    });

    static readonly Step campaign_fight = new("fight the last open battle", g =>
    {
        OpenBattleDialog(g, OpenNode(g));
        g.Click(g.Find<BattleDialog>()!.fight_button!);
        UntilBattleStarts(g);
    });

    /// <summary>
    /// On a first visit the first battle's tutorial line stands over the map's lower edge, back button and all, until
    /// a battle dialog has been opened: the probe opened one, so the line goes once it has printed.
    /// </summary>
    static readonly Step first_battle_line_gone = new("the first battle's tutorial line goes", g =>
        g.Until(() => g.Find<Teleprinter>() is { } printer && !printer.HasActivePaper() && !printer.is_dismissing, "the tutorial's line to go"));

    /// <summary>The first battle has been won, so the next one is an ordinary battle and the first stays the tutorial's.</summary>
    static readonly Action<VornProfileModel> first_battle_won = p => p.CompleteCampaignNode(new BattleID(CampaignType.CLASSIC, 0, 0).Encode(), 0);

    /// <summary>
    /// The consent dialog waits for its answer: the back key leaves it up (the loading screen has no way past it
    /// but play), and play counts only with the box ticked.
    /// </summary>
    static readonly Step consent = new("give the consent", g =>
    {
        g.Until(() => g.Find<GDPRDialog>() is { } d && IsOpen(d), "the consent dialog", 60);
        GDPRDialog dialog = g.Find<GDPRDialog>()!;
        g.Back();
        g.Seconds(1);
        Assert.True(IsOpen(dialog), "the back key took the consent dialog away");
        Assert.False(g.profile.data.has_given_gdpr_consent);
        g.Click(dialog.consent_toggle!);
        g.Click(dialog.play_button!);
        g.Until(() => g.Find<GDPRDialog>() == null && g.profile.data.has_given_gdpr_consent, "the consent to be given");
    });

    /// <summary>Two taps within a second skip the intro, which leads to the campaign.</summary>
    static readonly Step skip_intro = new("skip the intro", g =>
    {
        g.Until(() => g.Find<IntroScene>() != null && g.Find<LoadingScreen>() == null, "the intro", 60);
        g.Seconds(1);
        g.Tap();
        g.Seconds(0.3);
        g.Tap();
        g.Until(() => g.profile.data.has_seen_intro, "the intro to be skipped");
    });

    /// <summary>The arena opened, never visited: its tutorial's line stands over the screen's lower edge until read.</summary>
    static readonly Action<VornProfileModel> arena_first_visit = p => p.CompleteCampaignNode(MainMenuScene.pvp_gate_battle.Encode(), 0);

    /// <summary>The arena opened by its campaign battle, on a later visit: its tutorial's line has been read.</summary>
    static readonly Action<VornProfileModel> arena_open = p =>
    {
        arena_first_visit(p);
        p.data.has_completed_pvp_tut = true;
    };

    /// <summary>The line comes in while the arena still blocks for its first refresh: a click it swallows is given again.</summary>
    static readonly Step read_the_arena_line = new("read the arena's tutorial line", g =>
    {
        g.Until(() => g.Find<Teleprinter>() is { } p && p.HasActivePaper() && p.CanDismiss(), "the arena's tutorial line", 10);
        Teleprinter printer = g.Find<Teleprinter>()!;
        for (int tries = 0; tries < 5 && printer.HasActivePaper(); tries++)
        {
            g.ClickAt(printer.active_paper_trans!, 0.8f, 0.5f);
            g.Seconds(0.5);
        }
        g.Until(() => !printer.HasActivePaper() && !printer.is_dismissing, "the arena's tutorial line to go");
        Assert.True(g.profile.data.has_completed_pvp_tut);
    });

    static readonly Action<VornProfileModel> no_ammunition = p =>
    {
        arena_open(p);
        p.data.pvp_energy = 0;
        p.data.first_pvp_energy_decrement_time = p.clock();
    };

    static readonly Action<VornProfileModel> no_food = p =>
    {
        first_battle_won(p);
        p.data.energy = 0;
        p.data.first_energy_decrement_time = p.clock();
    };


    static readonly Dictionary<string, Route> routes = new()
    {
        ["a fresh start: consent, the intro skipped, the campaign, the main menu"] = new(null,
            [consent, skip_intro, Arrive<CampaignScene>(), Press<CampaignScene>("back", c => c.back_button), Arrive<MainMenuScene>()], fresh: true),
        ["campaign, back by its button"] = new(null,
            [Press<MainMenuScene>("campaign", m => m.campaign_button), Arrive<CampaignScene>(),
             Press<CampaignScene>("back", c => c.back_button), Arrive<MainMenuScene>()]),
        ["collection, back by its button"] = new(null,
            [Press<MainMenuScene>("collection", m => m.cards_button), Arrive<CardManagement>(),
             Press<CardManagement>("back", c => c.back_button), Arrive<MainMenuScene>()]),
        ["store, back by its button"] = new(null,
            [Press<MainMenuScene>("store", m => m.store_button), Arrive<StoreScene>(),
             Press<StoreScene>("back", s => s.back_button), Arrive<MainMenuScene>()]),
        ["store, back by the back key"] = new(null,
            [Press<MainMenuScene>("store", m => m.store_button), Arrive<StoreScene>(), BackTo<MainMenuScene>()]),
        ["store, back by the back key while the tournament reminder is spoken"] = new(arena_open,
            [Press<MainMenuScene>("store", m => m.store_button), Then("the store settles", g => g.Arrive<StoreScene>()),
             BackUnderASpokenLineTo<MainMenuScene>()]),
        ["arena, back by its button"] = new(arena_open,
            [Press<MainMenuScene>("arena", m => m.pvp_button), Arrive<PVPScene>(),
             Press<PVPScene>("back", p => p.back_button), Arrive<MainMenuScene>()]),
        ["arena's first visit: its tutorial's line read, back by its button"] = new(arena_first_visit,
            [Press<MainMenuScene>("arena", m => m.pvp_button), read_the_arena_line, Arrive<PVPScene>(),
             Press<PVPScene>("back", p => p.back_button), Arrive<MainMenuScene>()]),
        ["arena battle, left by a forfeit"] = new(arena_open,
            [Press<MainMenuScene>("arena", m => m.pvp_button), Arrive<PVPScene>(), arena_fight, Pause(), forfeit, Arrive<PVPScene>()]),
        ["campaign, back by the back key"] = new(null,
            [Press<MainMenuScene>("campaign", m => m.campaign_button), Arrive<CampaignScene>(), first_battle_line_gone, BackTo<MainMenuScene>()]),
        ["collection, back by the back key"] = new(null,
            [Press<MainMenuScene>("collection", m => m.cards_button), Arrive<CardManagement>(), BackTo<MainMenuScene>()]),
        ["arena, back by the back key"] = new(arena_open,
            [Press<MainMenuScene>("arena", m => m.pvp_button), Arrive<PVPScene>(), BackTo<MainMenuScene>()]),
        ["main menu, the back key closes the settings and then quits"] = new(null, [settings_by_back_key, Arrive<MainMenuScene>(), back_key_quits]),
        ["main menu, the settings in reach while the closed arena's line is spoken"] = new(null, [arena_closed, Arrive<MainMenuScene>()]),
        ["collection, the card detail dialog closed by the back key"] = new(null,
            [Press<MainMenuScene>("collection", m => m.cards_button), Arrive<CardManagement>(), card_detail, Arrive<CardManagement>()]),
        ["arena, leaderboards and tournament closed by the back key"] = new(arena_open,
            [Press<MainMenuScene>("arena", m => m.pvp_button), Arrive<PVPScene>(), leaderboards, tournament, Arrive<PVPScene>()]),
        ["arena battle, paused and resumed by the back key, then left"] = new(arena_open,
            [Press<MainMenuScene>("arena", m => m.pvp_button), Arrive<PVPScene>(), arena_fight, pause_by_back_key, forfeit, Arrive<PVPScene>()]),
        ["campaign battle, paused and resumed by the back key, then left"] = new(first_battle_won,
            [Press<MainMenuScene>("campaign", m => m.campaign_button), Arrive<CampaignScene>(), campaign_fight, pause_by_back_key, forfeit,
             Arrive<CampaignScene>(), BackTo<MainMenuScene>()]),
        ["arena battle played to its end"] = new(arena_open,
            [Press<MainMenuScene>("arena", m => m.pvp_button), Arrive<PVPScene>(), arena_fight, play_to_the_end, arena_paid,
             BackTo<MainMenuScene>()]),
        ["arena without ammunition, the out-of-ammunition dialog closed by the back key"] = new(no_ammunition,
            [Press<MainMenuScene>("arena", m => m.pvp_button), Arrive<PVPScene>(), out_of_ammunition, Arrive<PVPScene>()]),
        ["campaign without food, the out-of-food and battle dialogs closed by the back key"] = new(no_food,
            [Press<MainMenuScene>("campaign", m => m.campaign_button), Arrive<CampaignScene>(), out_of_food, Arrive<CampaignScene>()]),
        ["campaign battle played to its end"] = new(first_battle_won,
            [Press<MainMenuScene>("campaign", m => m.campaign_button), Arrive<CampaignScene>(), campaign_fight, play_to_the_end,
             Then("the battle screen goes", g => g.Until(() => g.Find<PlayScene>() == null, "the battle screen to go")), Arrive<CampaignScene>(),
             BackTo<MainMenuScene>()]),
        ["campaign battle dialog, left by the back key"] = new(null,
            [Press<MainMenuScene>("campaign", m => m.campaign_button), Arrive<CampaignScene>(),
             Then("open the last open battle", g => OpenBattleDialog(g, OpenNode(g))), Back(),
             Then("the map is live again", UntilMapIsLive), Arrive<CampaignScene>()]),
    };

    public static TheoryData<string> route_names => [.. routes.Keys];

    [Theory]
    [MemberData(nameof(route_names))]
    public void EveryRouteLeavesTheScreenItReachesLive(string route)
    {
        Route walk = routes[route];
        if (walk.fresh) game.Start();
        else game.WithProfile(walk.profile).Start().Arrive<MainMenuScene>(60);
        foreach (Step step in walk.steps)
        {
            try
            {
                step.run(game);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"step \"{step.what}\" of \"{route}\": {e.Message}{Environment.NewLine}{e.StackTrace}");
            }
        }
    }
}
