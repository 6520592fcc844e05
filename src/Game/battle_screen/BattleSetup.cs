using System.Globalization;
using Vorn.Battle.AI;
using Vorn.Battle.Rules;
using Vorn.Campaign;
using Vorn.Data.Cards;
using Vorn.Data.Profile;

namespace Vorn.BattleScreen;

/// <summary>
/// How the battle screen sets up a campaign battle: the decks, the opponent's difficulty and the opponent's
/// colour. The very first battle of the game (classic map 0, node 0, never won) is played with the starting deck
/// against a fixed opening deck of level-1 blue cards.
/// </summary>
public static class BattleSetup
{
    public static readonly BattleID first_battle_id = new(CampaignType.CLASSIC, 0, 0);

    /// <summary>The opening deck's characters: one for the numbered ranks, one for each picture and the ace.</summary>
    public const int opening_number_personality = 25;

    public static bool IsFirstBattleNode(CampaignNode node) => node.battle_id == first_battle_id.Encode();

    public static bool IsFirstBattleOfTheGame(CampaignNode node) => IsFirstBattleNode(node) && node.mastery_achieved == -1;

    /// <summary>0 for a never-won node 0 of map 0 of any campaign; else rising with the node's place, from 0.1 to 1.</summary>
    public static float Difficulty(CampaignNode node)
    {
        if (node.map_idx == 0 && node.node_idx == 0 && node.mastery_achieved == -1) return 0f;
        return Math.Clamp(0.1f + 0.9f * (node.node_idx + 5 * node.map_idx) / 50f, 0.1f, 1f);
    }

    /// <summary>The opening deck's text ids, TWO to ACE: "2B_" + the character's name + "_1" and so on.</summary>
    public static List<string> OpeningDeckIds()
    {
        var ids = new List<string>(13);
        for (CardRank rank = CardRank.TWO; rank <= CardRank.ACE; rank++)
        {
            int personality = rank <= CardRank.TEN ? opening_number_personality : opening_number_personality + (rank - CardRank.TEN);
            ids.Add(((int)rank).ToString(CultureInfo.InvariantCulture) + "B_" + (CardPersonality)personality + "_1");
        }
        return ids;
    }

    /// <summary>The two decks of a campaign battle, player 0's first.</summary>
    public static (List<CardDef> player_0, List<CardDef> player_1) Decks(CampaignNode node, CardDefProvider cards, VornProfileModel? profile)
    {
        if (IsFirstBattleOfTheGame(node))
            return ([.. VornProfileModel.starting_deck_card_ids.Select(cards.Get)], [.. OpeningDeckIds().Select(cards.Get)]);
        List<long> deck = profile?.data.deck ?? [];
        List<CardDef> player_0 = [.. deck.Select(packed => cards.Get(new CardInstance(packed).def_id))];
        return (player_0, node.GetMasteryDeck(Math.Min(node.mastery_achieved + 1, 2), cards.Get));
    }

    /// <summary>A campaign battle as the node deals it: its decks, its rounds and condition, and its opponent's difficulty.</summary>
    public static BattleDeal Deal(CampaignNode node, CardDefProvider cards, VornProfileModel? profile)
    {
        (List<CardDef> player_0, List<CardDef> player_1) = Decks(node, cards, profile);
        return new BattleDeal(player_0, player_1, node.num_rounds, node.battlefield_condition, Difficulty(node));
    }

    /// <summary>The colour of a PvP opponent: that of the character of its deck's first ace; a deck without one is blue.</summary>
    public static CardColor OpponentColor(DeckModel deck)
    {
        CardModel? ace = deck.GetCards().FirstOrDefault(c => c.def.rank == CardRank.ACE);
        return ace == null ? CardColor.BLUE : CardDataHelpers.PersonalityToColor(ace.def.personality);
    }
}
