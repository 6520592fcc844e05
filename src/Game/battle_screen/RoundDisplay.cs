using System.Globalization;
using Engine;
using Vorn.Battle.Rules;

namespace Vorn.BattleScreen;

/// <summary>"Round n/13": round 1 at the start, the next after each round, and the last one after the battle's last round.</summary>
public sealed class RoundDisplay : Behaviour
{
    public const string label_key = "ROUND_DISPLAY_LABEL";

    public Text? text;
    public IGameModel? game;

    /// <summary>The listener stays for the life of the display; the battle it shows may outlive it by a moment.</summary>
    public void Init(IGameModel game)
    {
        this.game = game;
        SyncText(1);
        GameEvents game_events = game.events;
        GameEvents.OnEndRoundFun on_end_round = round_idx => SyncText(round_idx + 2);
        Listen(() => game_events.on_end_round += on_end_round, () => game_events.on_end_round -= on_end_round);
    }

    public void SyncText(int round_num)
    {
        if (text == null || game == null) return;
        int total = game.num_rounds;
        text.text = Localization.Get(label_key) + " " + Math.Min(round_num, total).ToString(CultureInfo.InvariantCulture) + "/"
            + total.ToString(CultureInfo.InvariantCulture);
    }
}
