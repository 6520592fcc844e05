// Notes on this implementation
//
// - No clock of its own. The owner steps the battle with battle time (the battle screen with its fixed
//   step, the opponent's playouts with 1 s); the award delay runs on the battle's own delayed-call list.
// - Completion callbacks. Every rule that can wait for an animation takes an on_complete, and a card's
//   move finishes only when every listener of the stack event has reported. The default listeners report
//   at once, so without views a whole play runs inside the PlayCard call, apart from the award delay.
//   is_waiting holds from an accepted play until its last completion, and (unlike the plain reading of a
//   discard) from an accepted discard until its redraw has landed: a move slipped in before would deal
//   the hand otherwise than the replay, in which every move completes at once. Only one play is ever in
//   progress, so its steps keep their state in one reused PlaySequence instead of a closure per step.
// - Seeded generators. random is seeded with the battle's seed, player 0's deck with the seed and player
//   1's with seed / 2, and every draw from them happens at a fixed point of the rules, so the seed and the
//   move list replay a battle. A timeout picks its card from a generator of its own, seeded from the
//   battle's seed and the turn (DecisionRandom); the pick is recorded as an ordinary play, so the replay
//   needs no timeouts, and a server that replays the battle can still tell what the timer would play.
// - Copies (the opponent's playouts) have no listeners, no pending delayed calls, fresh skills and the
//   original's skill factory. System.Random's state cannot be copied, so a copy restarts each random
//   source from the seed; it then skips the draws already made, so that it plays on exactly as the
//   original would. The generators are made on their first draw, which keeps copies cheap.
using CardSkills;
using Vorn.Data.Cards;
using Vorn.Foundation;

namespace Vorn.Battle.Rules;

/// <summary>The state and the rules of one battle between player 0 (this device) and player 1.</summary>
public sealed partial class LocalGameModel : IGameModel
{
    public const float max_turn_time = 7.0f;

    private const string pregame_tag = CountdownModel.pregame_tag;
    private const string play_tag = CountdownModel.play_tag;
    private const string end_turn_tag = CountdownModel.end_turn_tag;

    // The cards' hand hooks recognise the shared one and skip counting the completions nobody waits for.
    private static readonly Action no_completion = CardStackModel.no_completion_action;

    private BattleRandom battle_random;

    // The cards of the battle with a skill that overrides Step; the others need no step.
    private int stepping_cards;

    /// <summary>A new battle; a campaign battle passes no seed, a PvP battle the game server's.</summary>
    public LocalGameModel(CardDefStore? card_def_store, int? seed = null)
        : this(card_def_store, seed ?? new System.Random(Environment.TickCount).Next(), NewSkillFactory())
    {
        turn_timer.on_timeout += TimeoutCurrentTurn;
    }

    /// <summary>A copy of b for simulation: a battle of its own, without listeners.</summary>
    public LocalGameModel(LocalGameModel b)
        : this(b.card_def_provider, b.seed, b.skill_factory)
    {
        CopyState(b);
    }

    private LocalGameModel(CardDefStore? card_def_store, int seed, SkillFactory skill_factory)
    {
        events = new GameEvents();
        this.seed = seed;
        battle_random = new BattleRandom(seed);
        this.skill_factory = skill_factory;
        card_def_provider = card_def_store;
        BindStacks();
    }

    public GameEvents events { get; }
    public PlayedModel player_0_played { get; } = new();
    public PlayedModel player_1_played { get; } = new();
    public DrawnModel player_0_drawn { get; } = new();
    public DrawnModel player_1_drawn { get; } = new();
    public DiscardModel player_0_discard { get; } = new();
    public DiscardModel player_1_discard { get; } = new();
    public DeckModel player_0_deck { get; } = new();
    public DeckModel player_1_deck { get; } = new();

    /// <summary>Index = player.</summary>
    public int[] scores { get; } = new int[2];

    public int current_player_idx { get; private set; }
    public int override_starting_player_idx { get; set; } = -1;
    public bool prevent_discard { get; set; }
    public bool prevent_play { get; set; }
    public bool prevent_shuffle { get; set; }
    public bool prevent_draw { get; set; }

    /// <summary>While true a timeout does nothing (the opponent sets it while it thinks).</summary>
    public bool prevent_timeout;

    /// <summary>While true plays and draws are allowed although the turn timer is paused.</summary>
    public bool ignore_paused_timer;

    /// <summary>Every card of the battle, in creation order.</summary>
    public List<CardModel> cards { get; } = [];

    /// <summary>Turns played in the current round and its tie round, from 0.</summary>
    public int turn_idx { get; private set; }

    public CountdownModel turn_timer { get; private set; } = new();
    public float game_time_elapsed { get; private set; }
    public float timer_scale { get; set; } = 1;

    /// <summary>Seconds between a decided pair and the removal of its cards.</summary>
    public float award_delay { get; set; } = 1;

    public int next_round_opening_player_idx { get; set; } = 1;
    public int round_opener_idx { get; private set; }
    public int round_idx { get; private set; }
    public int num_rounds { get; private set; } = 13;
    public List<GameCommand> move_list { get; } = [];

    /// <summary>
    /// Whether accepted moves go into <see cref="move_list"/>. The opponent's playouts turn it off: they
    /// never read their moves, and recording them was a good part of what each playout allocated.
    /// </summary>
    public bool records_moves { get; set; } = true;
    public bool is_vorn { get; private set; }
    public bool is_game_over { get; private set; }
    public bool has_discarded_this_turn { get; private set; }
    public bool is_waiting { get; private set; }
    public FunctionSchedulerModel function_scheduler { get; } = new();
    public SkillFactory skill_factory { get; }

    /// <summary>Kept for whoever made the battle; the rules never read it.</summary>
    public CardDefStore? card_def_provider { get; }

    public BattleRandom random => battle_random;
    public int seed { get; }
    public bool has_started { get; private set; }

    public int other_player_idx => 1 - current_player_idx;

    public int current_player_score
    {
        get => scores[current_player_idx];
        set => scores[current_player_idx] = value;
    }

    public int other_player_score
    {
        get => scores[other_player_idx];
        set => scores[other_player_idx] = value;
    }

    public PlayedModel current_player_played => PlayedOf(current_player_idx);
    public PlayedModel other_player_played => PlayedOf(other_player_idx);
    public DrawnModel current_player_drawn => DrawnOf(current_player_idx);
    public DrawnModel other_player_drawn => DrawnOf(other_player_idx);
    public DiscardModel current_player_discard => DiscardOf(current_player_idx);
    public DiscardModel other_player_discard => DiscardOf(other_player_idx);
    public DeckModel current_player_deck => DeckOf(current_player_idx);
    public DeckModel other_player_deck => DeckOf(other_player_idx);

    public PlayedModel PlayedOf(int player_idx) => player_idx == 0 ? player_0_played : player_1_played;
    public DrawnModel DrawnOf(int player_idx) => player_idx == 0 ? player_0_drawn : player_1_drawn;
    public DiscardModel DiscardOf(int player_idx) => player_idx == 0 ? player_0_discard : player_1_discard;
    public DeckModel DeckOf(int player_idx) => player_idx == 0 ? player_0_deck : player_1_deck;

    public List<CardModel> GetCards() => cards;

    public int GetScore(int player_idx) => scores[player_idx];

    public CardStackModel? GetStack(StackID stack_id) =>
        (uint)stack_id < (uint)stacks.Length ? stacks[(int)stack_id] : null;

    /// <summary>A player is out of cards when deck, discard pile and hand are all empty; the table does not count.</summary>
    public bool IsOutOfCards(int player_idx) =>
        DeckOf(player_idx).GetNumCards() == 0 && DiscardOf(player_idx).GetNumCards() == 0 &&
        DrawnOf(player_idx).GetNumCards() == 0;

    private static SkillFactory NewSkillFactory()
    {
        var factory = new SkillFactory();
        SkillRegistry.RegisterAll(factory);
        return factory;
    }

    // Indexed by StackID: every move of a card looks up the stack it leaves.
    private CardStackModel[] stacks = [];

    private void BindStacks()
    {
        stacks =
        [
            player_0_deck, player_1_deck, player_0_drawn, player_1_drawn,
            player_0_discard, player_1_discard, player_0_played, player_1_played,
        ];
        player_0_deck.Init(StackID.PLAYER_0_DRAW, this);
        player_1_deck.Init(StackID.PLAYER_1_DRAW, this);
        player_0_drawn.Init(StackID.PLAYER_0_DRAWN, this);
        player_1_drawn.Init(StackID.PLAYER_1_DRAWN, this);
        player_0_discard.Init(StackID.PLAYER_0_DISCARD, this);
        player_1_discard.Init(StackID.PLAYER_1_DISCARD, this);
        player_0_played.Init(StackID.PLAYER_0_PLAYED, this);
        player_1_played.Init(StackID.PLAYER_1_PLAYED, this);
        foreach (CardStackModel stack in stacks)
            stack.BindBattleStacks(stacks);
        player_0_deck.SetShuffleSeed(seed);
        player_1_deck.SetShuffleSeed(seed / 2);
    }
}
