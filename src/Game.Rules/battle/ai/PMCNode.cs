using System.Runtime.InteropServices;
using Vorn.Battle.Rules;
using Vorn.Foundation;

namespace Vorn.Battle.AI;

/// <summary>
/// One candidate move of one search round: the playouts that score the move from a battle it only reads,
/// each on a private battle of its own reset to that one. Belongs to the one worker task that runs it,
/// with that task's generator.
/// </summary>
public sealed class PMCNode
{
    /// <summary>Battle seconds per simulation step.</summary>
    public const float step_time = 1f;

    /// <summary>The rule of thumb answers this long after a turn ends, as a player would after a pause.</summary>
    public const float reply_delay = 2f;

    /// <summary>A playout stops at this much battle time, whatever it has reached.</summary>
    public const float max_game_time = 600f;

    // Each thread keeps the node it searched with last: the next candidate, or the next search of the same
    // battle, resets its battle instead of copying the snapshot again, which at a low difficulty (one short
    // playout a candidate) was most of what a search cost.
    [ThreadStatic]
    private static PMCNode? idle;

    private System.Random random;
    private readonly List<CardModel> pool = [];
    private readonly List<CardModel> reordered = [];

    // The deal shuffles the cards' places in the battle rather than the cards: a swap of two cards in a
    // list stores both, each store with the collector's bookkeeping, where the places are plain numbers.
    private int[] dealt = [];
    private int[] own_order = [];

    // One playout at a time per node, so its scheduler and its two listeners are made once, not per playout.
    private readonly FunctionSchedulerModel scheduler = new();
    private readonly Action reply;
    private readonly GameEvents.OnEndTurnFun on_end_turn;
    private LocalGameModel? playing;

    // The battle every playout of the node is played on, reset to the starting state before each.
    private LocalGameModel? scratch;
    private LocalGameModel? from;

    /// <summary>A node on a copy of starting_state of its own.</summary>
    public PMCNode(LocalGameModel starting_state, GameMove opening_move, System.Random random)
        : this(opening_move, random)
    {
        // Plays are accepted while the copy's timer is held, as it is while the live opponent thinks.
        Aim(new LocalGameModel(starting_state) { ignore_paused_timer = true }, opening_move, random);
    }

    private PMCNode(GameMove opening_move, System.Random random)
    {
        this.opening_move = opening_move;
        this.random = random;
        reply = () => Reply(playing!);
        on_end_turn = _ =>
        {
            if (!playing!.is_game_over)
                scheduler.CallDelayed(reply, reply_delay);
        };
    }

    /// <summary>The battle the playouts start from.</summary>
    public LocalGameModel starting_state => from ?? throw new InvalidOperationException("the node has no battle to play out");

    public GameMove opening_move { get; private set; }

    /// <summary>The mover: the player to move in the starting state.</summary>
    public int starting_player_idx { get; private set; }

    /// <summary>What the mover cannot see: the other player's deck and hand.</summary>
    public List<StackID> unknown_stacks { get; } = new(2);

    private int other_player_idx => 1 - starting_player_idx;

    /// <summary>
    /// The mean score change of num_iterations playouts, each from the starting state with the unknown
    /// cards dealt anew. Each starts on the node's one battle reset to the starting state, which plays
    /// exactly as a new copy would.
    /// </summary>
    public float Simulate(int num_iterations, int num_rounds)
    {
        int sum = 0;
        SearchRandom? search_random = plays_on_copies ? null : random as SearchRandom;
        bool flat = search_random != null && (flat_playout ??= new FlatPlayout()).Aim(starting_state);
        for (int i = 0; i < num_iterations; i++)
        {
            if (flat)
            {
                // A playout the plain one does not follow is played again on the copy, from the same draws.
                (saved_random ??= new SearchRandom(0)).CopyFrom(search_random!);
                if (flat_playout!.TryPlayout(opening_move, num_rounds, search_random!, out int score))
                {
                    sum += score;
                    continue;
                }
                search_random!.CopyFrom(saved_random);
            }
            LocalGameModel game = FreshCopy();
            RedistributeUnknownStacks(game);
            sum += Playout(game, num_rounds);
        }
        return (float)sum / num_iterations;
    }

    /// <summary>
    /// Whether every playout is played on a copy of the battle. Otherwise, with the search's own generator,
    /// a playout runs on the battle's cards and stacks as plain numbers and scores exactly what the copy
    /// would; the copies stay for comparison and for the few playouts the plain one does not follow.
    /// </summary>
    public bool plays_on_copies { get; set; }

    private FlatPlayout? flat_playout;
    private SearchRandom? saved_random;

    /// <summary>
    /// What a node made on snapshot would score for opening_move, played out by this thread's node on the
    /// snapshot itself, which is only read (many threads may play out one snapshot at once).
    /// </summary>
    internal static float Simulate(LocalGameModel snapshot, GameMove opening_move, System.Random random,
        int num_iterations, int num_rounds)
    {
        PMCNode node = idle ?? new PMCNode(opening_move, random);
        idle = null;
        node.Aim(snapshot, opening_move, random);
        float score = node.Simulate(num_iterations, num_rounds);
        // The snapshot is not kept alive by an idle node; a failed playout's node is dropped.
        node.from = null;
        idle = node;
        return score;
    }

    private void Aim(LocalGameModel starting_state, GameMove move, System.Random generator)
    {
        from = starting_state;
        opening_move = move;
        random = generator;
        starting_player_idx = starting_state.current_player_idx;
        unknown_stacks.Clear();
        if (starting_player_idx == 1)
        {
            unknown_stacks.Add(StackID.PLAYER_0_DRAW);
            unknown_stacks.Add(StackID.PLAYER_0_DRAWN);
        }
        else
        {
            unknown_stacks.Add(StackID.PLAYER_1_DRAW);
            unknown_stacks.Add(StackID.PLAYER_1_DRAWN);
        }
    }

    // The node's battle made what a new copy of the starting state would be, with its timer held as the
    // node's own copy has it.
    private LocalGameModel FreshCopy()
    {
        LocalGameModel start = starting_state;
        if (scratch == null || !scratch.IsCopyOf(start))
            scratch = new LocalGameModel(start) { records_moves = false };
        else
            scratch.ResetTo(start);
        scratch.ignore_paused_timer = true;
        return scratch;
    }

    /// <summary>
    /// Plays the opening move and then the rule of thumb for both sides, until the battle ends, 600 s of
    /// battle time have passed or num_rounds rounds after the current one are decided. Returns the
    /// mover's score gain less the other player's.
    /// </summary>
    public int Playout(LocalGameModel game, int num_rounds)
    {
        scheduler.CancelAll();
        int mover = starting_player_idx;
        int mover_score = game.GetScore(mover);
        int other_score = game.GetScore(1 - mover);
        int last_round = game.round_idx + num_rounds + 1;
        playing = game;
        game.events.on_end_turn += on_end_turn;
        try
        {
            opening_move.Execute(game, null);
            while (!game.is_game_over && game.game_time_elapsed < max_game_time && game.round_idx < last_round)
            {
                game.Step(step_time);
                scheduler.Step(step_time);
            }
        }
        finally
        {
            game.events.on_end_turn -= on_end_turn;
            playing = null;
        }
        return (game.GetScore(mover) - mover_score) - (game.GetScore(1 - mover) - other_score);
    }

    /// <summary>
    /// Deals what the mover cannot know at random: the other player's deck and hand, with a hidden card on
    /// the other player's table, are shuffled together and dealt back; the mover's own deck is shuffled.
    /// </summary>
    public void RedistributeUnknownStacks(LocalGameModel game)
    {
        StackID unknown_deck = unknown_stacks[0];
        StackID unknown_hand = unknown_stacks[1];
        List<CardModel> cards = game.GetCards();
        if (dealt.Length < cards.Count)
            dealt = new int[cards.Count];
        int count = 0;
        for (int i = 0; i < cards.Count; i++)
        {
            StackID stack_id = cards[i].stack_id;
            if (stack_id == unknown_deck || stack_id == unknown_hand)
                dealt[count++] = i;
        }
        PlayedModel played = game.PlayedOf(other_player_idx);
        CardModel? top = played.GetTop();
        bool replace_played = top is { is_hiding_identity: true };
        if (replace_played)
        {
            top!.is_hiding_identity = false;
            dealt[count++] = IndexOf(cards, top);
        }
        Span<int> order = dealt.AsSpan(0, count);
        Shuffle(order);
        DrawnModel hand = game.DrawnOf(other_player_idx);
        DeckModel deck = game.DeckOf(other_player_idx);
        if (HasOnlyDefaultListeners(hand, deck, played))
        {
            DealSilently(cards, order, hand, deck, played, replace_played);
        }
        else
        {
            pool.Clear();
            foreach (int i in order)
                pool.Add(cards[i]);
            if (replace_played)
            {
                played.AddCard(pool[^1], null);
                pool.RemoveAt(pool.Count - 1);
            }
            for (int i = 0; i < pool.Count; i++)
                (i < 3 ? (CardStackModel)hand : deck).AddCard(pool[i], null);
            pool.Clear();
        }
        ShuffleOwnDeck(game.DeckOf(starting_player_idx), cards);
    }

    private static bool HasOnlyDefaultListeners(DrawnModel hand, DeckModel deck, PlayedModel played) =>
        hand.events.has_only_defaults && deck.events.has_only_defaults && played.events.has_only_defaults;

    // What moving each card of the shuffled order in turn comes to when nobody listens to the moves: the
    // last card takes the hidden card's place on top of the table, then three go to the hand and the rest
    // to the deck.
    private static void DealSilently(List<CardModel> cards, ReadOnlySpan<int> order, DrawnModel hand, DeckModel deck,
        PlayedModel played, bool replace_played)
    {
        int count = order.Length;
        if (replace_played)
        {
            CardModel top = cards[order[--count]];
            played.cards[^1] = top;
            top.stack_id = played.stack_id;
        }
        hand.cards.Clear();
        deck.cards.Clear();
        for (int i = 0; i < count; i++)
        {
            CardStackModel stack = i < 3 ? hand : deck;
            CardModel card = cards[order[i]];
            stack.cards.Add(card);
            card.stack_id = stack.stack_id;
        }
    }

    private void ShuffleOwnDeck(DeckModel deck, List<CardModel> cards)
    {
        // Nobody listens to the deck: shuffling its own list is what refilling it in the shuffled order
        // comes to. The shuffle runs on the cards' places in the battle, and each card is then stored once.
        if (deck.events.has_only_defaults)
        {
            List<CardModel> deck_cards = deck.cards;
            if (own_order.Length < deck_cards.Count)
                own_order = new int[deck_cards.Count];
            Span<int> order = own_order.AsSpan(0, deck_cards.Count);
            for (int i = 0; i < order.Length; i++)
                order[i] = IndexOf(cards, deck_cards[i]);
            Shuffle(order);
            Span<CardModel> shuffled = CollectionsMarshal.AsSpan(deck_cards);
            for (int i = 0; i < order.Length; i++)
                shuffled[i] = cards[order[i]];
            return;
        }
        reordered.Clear();
        reordered.AddRange(deck.GetCards());
        Util.Shuffle(reordered, random);
        deck.Reorder(reordered);
        reordered.Clear();
    }

    // Util.Shuffle's draws and swaps (from the top down, each place with a lower or the same one), on the
    // search's own generator without a virtual call a draw when it is one.
    private void Shuffle(Span<int> items)
    {
        if (random is SearchRandom search_random)
        {
            search_random.Shuffle(items);
            return;
        }
        for (int n = items.Length; n > 1;)
        {
            int j = random.Next(n);
            n--;
            (items[n], items[j]) = (items[j], items[n]);
        }
    }

    private static int IndexOf(List<CardModel> cards, CardModel card)
    {
        int place = FlatPlayout.PlaceOf(cards, card);
        if (place < 0)
            throw new InvalidOperationException("a stack holds a card that is not in the battle: " + card.id);
        return place;
    }

    // Whoever is to move by now answers the other player's table by the rule of thumb.
    private void Reply(LocalGameModel game)
    {
        CardModel? card = Heuristics.NaiveRankAndAlwaysVorn(game.current_player_drawn.cards,
            game.other_player_played.cards, random);
        if (card != null)
            game.PlayCard(card, null);
    }
}
