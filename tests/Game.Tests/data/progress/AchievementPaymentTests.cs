/*
 * Checks the requirement and reward of every level against ladders written as short strings. For
 * each level the test notes the balance, lets ReachMetric set the profile to meet the requirement,
 * runs frames so that the achievement is noticed and paid, and compares the new balance with the
 * old one plus the parsed Level. Levels must be taken in ladder order, because each step builds on
 * the profile left by the one before.
 */
using System.Globalization;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Data.Progress;
using Vorn.Tests.Analytics;

namespace Vorn.Tests.Progress;

/// <summary>Every achievement's ladder, paid level by level as its metric reaches each requirement in a running game.</summary>
[Collection(AnalyticsCollection.name)]
public sealed class AchievementPaymentTests : IDisposable
{
    readonly ProgressFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>Levels as "requirement=rewards", rewards joined by "+": g gold, p gunpowder, e gems, c a card's definition id.</summary>
    [Theory]
    [InlineData("new_corvane_patriot", "25=50g 50=100g 100=150g 200=200g+5p 400=250g+10p 800=300g+15p 1600=10e 3200=50e")]
    [InlineData("corvane_patriot", "25=50g 50=100g 100=150g 200=200g+5p 400=250g+10p 800=300g+15p 1600=10e 3200=50e")]
    [InlineData("campaign_hero", "1=50g 5=100g 10=200g+5p 15=300g+10p 20=25e 50=425c")]
    [InlineData("map_win", "4=5e 9=5e 14=5e 19=5e 24=5e 29=5e 34=5e 39=5e 44=5e 49=10e")]
    [InlineData("masterful_hero", "1=50g 5=100g 10=200g+5p 15=300g+10p 20=25e 50=446c")]
    [InlineData("pvp_veteran", "10=20g 20=100g 40=200g+2p 80=300g+5p 160=400g+10p 320=25e")]
    [InlineData("pvp_hero", "1=50g 5=100g 10=200g+5p 15=300g+10p 20=25e 50=50e")]
    [InlineData("rank_hero", "100=5p 75=10p 50=15p 25=25e 10=50e 5=100e")]
    [InlineData("event_upstart", "5=100g")]
    [InlineData("event_hero", "10=100g")]
    [InlineData("event_lord", "5=20e+566c")]
    [InlineData("event_legend", "10=25e+562c")]
    public void EachLevelPaysItsRewardOnceWhenItsRequirementIsReached(string id, string ladder)
    {
        fx.StartEventAgo(0); // the event achievements are tested only while the event runs
        Achievements achievements = fx.StartAchievements();
        Achievement achievement = achievements.active_achievements[id];
        // Metrics overlap (battles won count for several heroes); the others stay out of the balance.
        foreach (Achievement other in achievements.GetAchievements()) other.is_enabled = other == achievement;
        var paid = new List<Achievement>();
        achievements.on_achieve += paid.Add;
        var expected = ladder.Split(' ').Select(Level.Parse).ToList();

        // Compares the requirements first, so a missing or added level fails here and not as a
        // wrong payment later.
        Assert.Equal(expected.Select(l => l.requirement), achievement.levels.Select(l => l.requirement));
        foreach (Level level in expected)
        {
            var before = Balance.Of(fx.profile);
            ReachMetric(id, level.requirement);
            fx.Frames(30);

            // Thirty frames leave room for a second payment; exactly one entry shows that the
            // level was paid once.
            Assert.Same(achievement, Assert.Single(paid));
            Assert.Equal(before.Plus(level), Balance.Of(fx.profile));
            paid.Clear();
        }
        // After the last level the achievement stops, and its index stays on that level instead of
        // moving past the end.
        Assert.False(achievement.is_active);
        Assert.Equal(achievement.GetMaxLevelIdx(), achievement.current_level_idx);
        // The payments must also have been saved, not only added in memory.
        Assert.Equal(Balance.Of(fx.profile), Balance.Of(fx.Saved()));
        fx.Frames(30);
        Assert.Empty(paid);
    }

    /// <summary>Sets the profile so that the achievement's level of this requirement is just met.</summary>
    void ReachMetric(string id, int requirement)
    {
        // Values are set outright, not added, so each call gives the full total for its level
        // whatever the call before it left.
        VornProfileData data = fx.profile.data;
        switch (id)
        {
            case "new_corvane_patriot": data.num_new_corvane_cards_played = requirement; break;
            case "corvane_patriot": data.num_corvane_cards_played = requirement; break;
            case "pvp_veteran": data.num_pvp_battles_played = requirement; break;
            case "pvp_hero": data.num_pvp_battles_won = requirement; break;
            // For the level at 100 the rank becomes 99.
            case "rank_hero": data.highest_seen_rank = requirement - 1; break; // only a better rank meets a level
            case "campaign_hero":
            case "event_upstart":
            case "event_hero":
                CampaignType type = id == "campaign_hero" ? CampaignType.CLASSIC : CampaignType.BRACKWATER_REVENGE;
                // Starts again from the first battle each time. Results are kept per battle, so
                // repeated ones do not count twice and the total equals the requirement: 15 fills
                // map 0 and nodes 0 to 4 of map 1.
                for (int i = 0; i < requirement; i++)
                    fx.profile.CompleteCampaignNode(new BattleID(type, i / 10, i % 10).Encode(), 1);
                break;
            // The requirement names one battle, counted five to a map: 4 is map 0, node 4, and 49
            // is map 9, node 4, each the last of its map.
            case "map_win": fx.WinClassic(requirement / 5, requirement % 5); break;
            // One battle won with the whole mastery is enough, since the level looks at the
            // mastery and not at the number of battles.
            case "masterful_hero": fx.WinClassic(0, 0, requirement); break;
            case "event_lord":
            case "event_legend":
                // These two need the nodes completed with 2, where the event levels above are
                // content with 1.
                for (int node = 0; node < requirement; node++) fx.WinEvent(node, 2);
                break;
            default: throw new ArgumentException(id);
        }
    }

    /// <summary>
    /// One step of a ladder; a card of -1 means that the level pays none.
    /// </summary>
    sealed record Level(int requirement, int gold, int gunpowder, int gems, long card)
    {
        public static Level Parse(string text)
        {
            // "10=200g+5p" splits into requirement 10 and two rewards; the last character of each
            // names the kind and the rest is the amount, giving gold 200, gunpowder 5, gems 0 and
            // card -1.
            string[] halves = text.Split('=');
            int gold = 0, gunpowder = 0, gems = 0;
            long card = -1;
            foreach (string reward in halves[1].Split('+'))
            {
                long amount = long.Parse(reward[..^1], CultureInfo.InvariantCulture);
                switch (reward[^1])
                {
                    case 'g': gold = (int)amount; break;
                    case 'p': gunpowder = (int)amount; break;
                    case 'e': gems = (int)amount; break;
                    case 'c': card = amount; break;
                }
            }
            return new Level(int.Parse(halves[0], CultureInfo.InvariantCulture), gold, gunpowder, gems, card);
        }
    }

    /// <summary>The currencies and the definitions of the owned inventory cards.</summary>
    sealed record Balance(int gold, int gunpowder, int gems, string cards)
    {
        public static Balance Of(VornProfileModel profile) => Of(profile.data);

        /// <summary>
        /// Takes only the definition from each stored card, as the instance id of a paid card is
        /// not known beforehand.
        /// </summary>
        public static Balance Of(VornProfileData data) => new(data.gold, data.gunpowder, data.gems,
            string.Join(",", data.card_inventory.Select(c => new CardInstance(c).def_id)));

        /// <summary>
        /// Adds the card at the end, so a paid card must be the last in the inventory. The filter
        /// drops an empty list, so a first card gives "566" and not ",566".
        /// </summary>
        public Balance Plus(Level level) => new(gold + level.gold, gunpowder + level.gunpowder, gems + level.gems,
            level.card < 0 ? cards : string.Join(",", new[] { cards, level.card.ToString(CultureInfo.InvariantCulture) }.Where(s => s.Length > 0)));
    }
}
