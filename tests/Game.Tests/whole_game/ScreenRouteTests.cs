using Engine;
using Vorn.BattleScreen;
using Vorn.Campaign.Dialogs;
using Vorn.Campaign.Maps;
using Vorn.Campaign.PVP;
using Vorn.Campaign.Tournament;
using Vorn.Collection.Management;
using Vorn.Data.Profile;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell.Menu;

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

    /// <summary>A route: how the saved profile stands before the start, and the steps from the first screen on.</summary>
    public sealed record Route(Action<VornProfileModel>? profile, Step[] steps);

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

    static readonly Action<VornProfileModel> arena_open = p => p.CompleteCampaignNode(MainMenuScene.pvp_gate_battle.Encode(), 0);

    static readonly Dictionary<string, Route> routes = new()
    {
        ["campaign, back by its button"] = new(null,
            [Press<MainMenuScene>("campaign", m => m.campaign_button), Arrive<CampaignScene>(),
             Press<CampaignScene>("back", c => c.back_button), Arrive<MainMenuScene>()]),
        ["collection, back by its button"] = new(null,
            [Press<MainMenuScene>("collection", m => m.cards_button), Arrive<CardManagement>(),
             Press<CardManagement>("back", c => c.back_button), Arrive<MainMenuScene>()]),
        ["arena, back by its button"] = new(arena_open,
            [Press<MainMenuScene>("arena", m => m.pvp_button), Arrive<PVPScene>(),
             Press<PVPScene>("back", p => p.back_button), Arrive<MainMenuScene>()]),
        ["arena battle, left by a forfeit"] = new(arena_open,
            [Press<MainMenuScene>("arena", m => m.pvp_button), Arrive<PVPScene>(), arena_fight, Pause(), forfeit, Arrive<PVPScene>()]),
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
        game.WithProfile(walk.profile).Start();
        game.Arrive<MainMenuScene>(60);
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
