using Vorn.Campaign;
using Vorn.Data.Cards;

namespace Vorn.BattleScreen;

/// <summary>What one entry point's delayed steps share for the life of the screen.</summary>
internal sealed class PlaySceneEntry(CardColor opponent_color, CampaignNode? node)
{
    public bool has_tweened_in;
    public Action appearance_and_roll = () => { };
    public readonly CardColor opponent_color = opponent_color;
    public readonly CampaignNode? node = node;
}
