/*
 * Keeps one CardView for each card the battle's model holds and ties the stack views to the
 * model's stacks. PlayScene calls Init once its battle exists. Cards the model already has get
 * their views there, and later arrivals and removals come through the model's events, so a battle
 * dealt after Init fills the screen by the same route. The cards dictionary, keyed by card id, is
 * the lookup that PlayScene also reads when it leaves.
 */
using System.Numerics;
using Engine;
using Vorn.Battle.Rules;
using Vorn.BattleScreen.Stacks;
using Vorn.Campaign;

namespace Vorn.BattleScreen;

/// <summary>
/// The battle screen's picture of the battle: one card view per card, the eight stack views bound to the eight
/// stacks, the clash of every matchup, the tie-round banner, the end of the battle, and the profile counters
/// the achievements read. It sits on the battle screen's root object beside <c>PlayScene</c>.
/// </summary>
public sealed partial class GameView : Behaviour
{
    /// <summary>
    /// New card views are parked here, far to the left in the parent's local space, so none shows
    /// at the centre before it is given a place.
    /// </summary>
    public static readonly Vector3 off_screen = new(-10000, 0, 0);

    public IGameModel? model;
    public DeckView deck_view = null!;
    public DeckView opponent_deck_view = null!;
    public PlayedView self_played_view = null!;
    public PlayedView opponent_played_view = null!;
    public DrawnView drawn_view = null!;
    public DrawnView opponent_drawn_view = null!;
    public DiscardView self_discard_view = null!;
    public DiscardView opponent_discard_view = null!;
    public Template? card_fab;
    public Template? end_game_announcement_fab;
    public Template? vorn_announcement_fab;
    public Gradient? clash_gradient;
    /// <summary>
    /// Keyed by CardModel.id. An entry is added when its view is created and dropped when the model
    /// removes the card.
    /// </summary>
    public readonly Dictionary<int, CardView> cards = [];
    /// <summary>
    /// Null for a battle that came from the PvP entry; PauseDialog reports a forfeit only when this
    /// is set.
    /// </summary>
    public CampaignNode? battle_info;

    public void Init(IGameModel model, CampaignNode? battle_info)
    {
        this.model = model;
        this.battle_info = battle_info;
        // Runs over a snapshot of the cards already dealt, and before the stack views are bound,
        // so GetCard can already answer for these cards while the stacks initialise.
        foreach (CardModel card in model.GetCards().ToArray())
            CreateCardView(card);
        GameEvents events = model.events;
        // Each subscription is paired with its removal. The lambdas hold the local events object,
        // so removal reaches the same object even if the model field changes later.
        Listen(() => events.on_add_card += OnModelAddCardListener, () => events.on_add_card -= OnModelAddCardListener);
        Listen(() => events.on_remove_card += OnModelRemoveCardListener, () => events.on_remove_card -= OnModelRemoveCardListener);
        Listen(() => events.on_end_game += OnModelEndGameListener, () => events.on_end_game -= OnModelEndGameListener);
        Listen(() => events.on_matchup += OnModelMatchupListener, () => events.on_matchup -= OnModelMatchupListener);
        Listen(() => events.on_vorn += OnModelVornListener, () => events.on_vorn -= OnModelVornListener);
        Listen(() => events.on_play_card += OnModelPlayCardAchievementsListener, () => events.on_play_card -= OnModelPlayCardAchievementsListener);
        Listen(() => events.on_end_game += OnModelEndGameAchievementsListener, () => events.on_end_game -= OnModelEndGameAchievementsListener);
        deck_view.Init(model.player_0_deck, this);
        opponent_deck_view.Init(model.player_1_deck, this);
        self_discard_view.Init(model.player_0_discard, this);
        opponent_discard_view.Init(model.player_1_discard, this);
        self_played_view.Init(model.player_0_played, this);
        opponent_played_view.Init(model.player_1_played, this);
        drawn_view.Init(model.player_0_drawn, this);
        opponent_drawn_view.Init(model.player_1_drawn, this);
    }

    public CampaignNode? GetBattleInfo() => battle_info;

    /// <summary>
    /// Needs model to be set, which Init does first, and throws when the template or its CardView
    /// is missing. Ids must be unique, because a second view for an id takes over the dictionary
    /// entry.
    /// </summary>
    public CardView CreateCardView(CardModel card_data)
    {
        Template fab = card_fab ?? throw new InvalidOperationException("the game view has no card template");
        GameObject go = EngineObject.Instantiate(fab, transform);
        go.transform.local_position = off_screen;
        CardView view = go.GetComponent<CardView>() ?? throw new InvalidOperationException("the card template has no CardView");
        view.Init(card_data, model!);
        cards[card_data.id] = view;
        return view;
    }

    public CardView? GetCard(CardModel card_model) => cards.GetValueOrDefault(card_model.id);

    /// <summary>
    /// Returns a new list, so a caller can loop over it while cards are added or removed.
    /// </summary>
    public List<CardView> GetAllViews() => [.. cards.Values];

    public void OnModelAddCardListener(CardModel card) => CreateCardView(card);

    public void OnModelRemoveCardListener(CardModel card)
    {
        // An unknown id is ignored. The entry goes before the object is destroyed, so GetCard no
        // longer hands out a view that is on its way out.
        if (!cards.Remove(card.id, out CardView? view)) return;
        EngineObject.Destroy(view.game_object);
    }

}
