using Vorn.Battle.Rules;

namespace Vorn.Tests.Battle;

/// <summary>
/// Stand-ins for the battle screen's stack views. Like the real ones they turn cards as they land (face
/// down in a deck, face up elsewhere, a played card at once and the others when their move ends); a
/// deferred set keeps each move's report until the test completes it, and a late set reports by itself
/// once late_by seconds of battle time have passed, at the first <see cref="CompleteDue"/> after that.
/// </summary>
public sealed class FakeStackViews
{
    private readonly Queue<(Action report, float due)> reports = new();
    private readonly LocalGameModel game;
    private readonly bool deferred;
    private readonly float late_by;

    private FakeStackViews(LocalGameModel game, bool deferred, float late_by)
    {
        this.game = game;
        this.deferred = deferred;
        this.late_by = late_by;
    }

    public int pending => reports.Count;

    /// <summary>Every move reported so far, as "stack card": "PLAYER_0_DRAWN AR".</summary>
    public List<string> moves { get; } = [];

    public static FakeStackViews Attach(LocalGameModel game, bool deferred, float late_by = 0)
    {
        var views = new FakeStackViews(game, deferred || late_by > 0, late_by);
        for (var id = StackID.PLAYER_0_DRAW; id <= StackID.PLAYER_1_PLAYED; id++)
        {
            StackID stack = id;
            game.GetStack(id)!.GetCardStackModelEvents().on_add_card += (card, on_complete) => views.OnAdd(stack, card, on_complete);
        }
        return views;
    }

    /// <summary>Reports the oldest pending move.</summary>
    public void CompleteNext() => reports.Dequeue().report();

    /// <summary>Reports, oldest first, every move whose time has come.</summary>
    public void CompleteDue()
    {
        while (reports.Count > 0 && reports.Peek().due <= game.game_time_elapsed)
            CompleteNext();
    }

    /// <summary>Reports until nothing is pending, moves started by earlier reports included.</summary>
    public void CompleteAll()
    {
        while (reports.Count > 0)
            CompleteNext();
    }

    private void OnAdd(StackID stack, CardModel card, Action on_complete)
    {
        moves.Add(stack + " " + CardNotation.Describe(card));
        bool is_played = stack is StackID.PLAYER_0_PLAYED or StackID.PLAYER_1_PLAYED;
        Facing landed = stack is StackID.PLAYER_0_DRAW or StackID.PLAYER_1_DRAW ? Facing.DOWN : Facing.UP;
        if (is_played)
            card.SetFacing(Facing.UP);
        Action report = () =>
        {
            card.SetFacing(landed);
            on_complete();
        };
        if (deferred)
            reports.Enqueue((report, game.game_time_elapsed + late_by));
        else
            report();
    }
}
