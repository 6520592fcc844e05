using Engine;
using Vorn.Battle.Rules;

namespace CardStates;

/// <summary>A card in a hand: a tap asks the battle to play it; the battle refuses what is not the player's to play.</summary>
public sealed class InDrawn : CardState
{
    private static readonly Action<bool> ignore_result = _ => { };
    public IGameModel? game;

    public override void Awake()
    {
        base.Awake();
        game = blackboard?.Get<IGameModel>("game");
    }

    public override void JovOnPointerClick(TouchRecord touch)
    {
        if (game == null || blackboard == null) return;
        game.PlayCard(blackboard.Get<CardModel>("model"), ignore_result);
    }
}
