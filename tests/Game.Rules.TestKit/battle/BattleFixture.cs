using CardSkills;
using Vorn.Battle.Rules;
using Vorn.Data.Cards;

namespace Vorn.Tests.Battle;

/// <summary>
/// Builds a started battle with exactly the stacks asked for. Cards are written in <see cref="CardNotation"/>;
/// decks and discard piles bottom first, hands from slot 0. The battle is dealt unshuffled with the
/// opener forced (player 0 unless told) and started without the start's draw, and then every card is
/// put where it was asked to be. Test skills can be registered under keys of their own.
/// <code>
/// var b = new BattleFixture().Hand(0, "AR:bully/RED 5B").Deck(0, "2R").Hand(1, "KB").Build();
/// b.Play(0, 0);
/// Assert.Equal("KB", b.Played(0));
/// </code>
/// </summary>
public sealed class BattleFixture
{
    private readonly List<(StackID stack, string cards)> layout = [];
    private readonly List<Action<SkillFactory>> registrations = [];
    private readonly List<Action<LocalGameModel>> before_init = [];
    private readonly List<(string card, int bonus)> bonuses = [];
    private (int, int)? scores;
    private int seed = 1;
    private int opener;
    private int num_rounds = 13;
    private BattlefieldCondition? condition;
    private bool with_views;
    private bool views_deferred;
    private bool with_flares;
    private bool flares_deferred;
    private float views_late_by;
    private float flares_late_by;

    public BattleFixture Seed(int seed) { this.seed = seed; return this; }
    public BattleFixture Opener(int player_idx) { opener = player_idx; return this; }
    public BattleFixture Rounds(int num_rounds) { this.num_rounds = num_rounds; return this; }
    public BattleFixture Condition(BattlefieldCondition condition) { this.condition = condition; return this; }

    public BattleFixture Deck(int player_idx, string cards) => Put(player_idx == 0 ? StackID.PLAYER_0_DRAW : StackID.PLAYER_1_DRAW, cards);
    public BattleFixture Hand(int player_idx, string cards) => Put(player_idx == 0 ? StackID.PLAYER_0_DRAWN : StackID.PLAYER_1_DRAWN, cards);
    public BattleFixture Discard(int player_idx, string cards) => Put(player_idx == 0 ? StackID.PLAYER_0_DISCARD : StackID.PLAYER_1_DISCARD, cards);

    /// <summary>
    /// Several stacks in the form <see cref="Battle.State"/> writes them: "d0:AR 5R h0:KB x1:2B", where d, h, p
    /// and x are the deck, hand, table and discard pile, followed by the player.
    /// </summary>
    public BattleFixture Stacks(string stacks)
    {
        StackID? stack = null;
        var cards = new List<string>();
        foreach (string word in stacks.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string card = word;
            if (word.Length > 3 && word[2] == ':' && "dhpx".Contains(word[0]) && word[1] is '0' or '1')
            {
                if (stack != null)
                    Put(stack.Value, string.Join(" ", cards));
                stack = StackOf(word[0], word[1] - '0');
                cards.Clear();
                card = word[3..];
            }
            else if (stack == null)
                throw new FormatException("a stack's name first: " + stacks);
            cards.Add(card);
        }
        if (stack != null)
            Put(stack.Value, string.Join(" ", cards));
        return this;
    }

    private static StackID StackOf(char kind, int player_idx) => kind switch
    {
        'd' => StackID.PLAYER_0_DRAW,
        'h' => StackID.PLAYER_0_DRAWN,
        'p' => StackID.PLAYER_0_PLAYED,
        _ => StackID.PLAYER_0_DISCARD,
    } + player_idx;

    /// <summary>Cards already on the table, bottom first: a pair's first card, or a tie round's cards.</summary>
    public BattleFixture Played(int player_idx, string cards) => Put(player_idx == 0 ? StackID.PLAYER_0_PLAYED : StackID.PLAYER_1_PLAYED, cards);

    /// <summary>Gives the first card written so this bonus once every card lies in place.</summary>
    public BattleFixture Bonus(string card, int bonus) { bonuses.Add((card, bonus)); return this; }

    /// <summary>Scores as though earlier rounds had been won.</summary>
    public BattleFixture Scores(int player_0, int player_1) { scores = (player_0, player_1); return this; }

    /// <summary>A skill of the test's own under a key the cards can name.</summary>
    public BattleFixture Skill<T>(string key) where T : Skill, new()
    {
        registrations.Add(factory => factory.Register<T>(key));
        return this;
    }

    /// <summary>Runs on the new battle before Init: flags, listeners.</summary>
    public BattleFixture BeforeInit(Action<LocalGameModel> setup) { before_init.Add(setup); return this; }

    /// <summary>Stack views as the battle screen's: deferred ones report only when the test completes them.</summary>
    public BattleFixture Views(bool deferred = true) { with_views = true; views_deferred = deferred; return this; }

    /// <summary>Flare handlers as the skill ribbons': deferred ones continue only when the test completes them.</summary>
    public BattleFixture Flares(bool deferred = true) { with_flares = true; flares_deferred = deferred; return this; }

    /// <summary>Views and flare handlers that report by themselves seconds of battle time later (see <see cref="Battle.Live"/>).</summary>
    public BattleFixture Late(float seconds)
    {
        with_views = with_flares = true;
        views_late_by = flares_late_by = seconds;
        return this;
    }

    public Battle Build()
    {
        var game = new LocalGameModel(null, seed) { prevent_shuffle = true, override_starting_player_idx = opener };
        foreach (var register in registrations)
            register(game.skill_factory);
        foreach (var setup in before_init)
            setup(game);
        long next_def_id = 1;
        var placed = layout.Select(entry => (entry.stack, defs: CardNotation.Split(entry.cards)
            .Select(text => CardNotation.Parse(text, next_def_id++)).ToList())).ToList();
        game.Init(DefsOf(placed, 0), DefsOf(placed, 1), num_rounds, condition);
        // The start's own draw is held back, so it neither moves cards nor shuffles a short deck.
        bool prevent_draw = game.prevent_draw;
        game.prevent_draw = true;
        game.StartGame();
        game.prevent_draw = prevent_draw;
        Arrange(game, placed);
        foreach (var (card, bonus) in bonuses)
            game.Card(card).bonus = bonus;
        if (scores is var (s0, s1))
            (game.scores[0], game.scores[1]) = (s0, s1);
        var battle = new Battle(game);
        if (with_views)
            battle.views = FakeStackViews.Attach(game, views_deferred, views_late_by);
        if (with_flares)
            battle.flares = FakeFlares.Attach(game, flares_deferred, flares_late_by);
        return battle;
    }

    private BattleFixture Put(StackID stack, string cards)
    {
        layout.Add((stack, cards));
        return this;
    }

    private static List<CardDef> DefsOf(List<(StackID stack, List<CardDef> defs)> placed, int player_idx) =>
        [.. placed.Where(p => OwnerOf(p.stack) == player_idx).SelectMany(p => p.defs)];

    private static int OwnerOf(StackID stack) => (int)stack % 2;

    // Init made the cards in the order of the defs; each goes to its stack, in the order asked for.
    private static void Arrange(LocalGameModel game, List<(StackID stack, List<CardDef> defs)> placed)
    {
        for (var id = StackID.PLAYER_0_DRAW; id <= StackID.PLAYER_1_PLAYED; id++)
            game.GetStack(id)!.GetCards().Clear();
        foreach (var (stack, defs) in placed)
            foreach (CardDef def in defs)
                game.GetStack(stack)!.AddCard(game.cards.First(c => ReferenceEquals(c.def, def)), null);
    }
}
