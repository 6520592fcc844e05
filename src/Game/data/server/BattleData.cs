using Vorn.Data.Cards;

namespace Vorn.Data.Server;

/// <summary>The PvP opponent the server offers: who it is, its rating and win rate (0 to 1), and its face.</summary>
public class BattleData
{
    public string name = "";
    public int skill_rating;
    public float winrate;
    public CardPersonality personality = CardPersonality.NONE;
}
