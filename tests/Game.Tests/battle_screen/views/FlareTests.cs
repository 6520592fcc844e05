/*
 * Tests the flare of a skill: the sparkle on the card's ribbon, its sound, and the moment the
 * battle is allowed to go on. Each test binds a battle, picks a card view by its skills and calls
 * the skill's on_flare with a continuation of its own. Running the stage's clock then shows when
 * that continuation is called.
 */
using CardSkills;
using Engine;
using Vorn.BattleScreen;
using Vorn.BattleScreen.Stacks;
using Vorn.Foundation.Audio;
using Vorn.Foundation.Audio.Content;
using Vorn.Tests.Foundation.UI;

namespace Vorn.Tests.BattleScreen;

[Collection(UiTestWorld.RouterCollection)]
public sealed class FlareTests : ViewStage
{
    /// <summary>
    /// Needs a dealt hand, because a slot without a child makes GetChild(0) fail; First throws when
    /// no card in the hand has a skill.
    /// </summary>
    private CardView SkilledCardIn(DrawnView hand) =>
        hand.slots.Select(s => s.GetChild(0).GetComponent<CardView>()!).First(c => c.model.skills.Count > 0);

    private AudioPlayer audio => root.GetComponent<AudioPlayer>()!;

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_flare_sparkles_and_goes_on_one_second_later_silently_in_the_opponents_hand(bool opponent, bool sounds)
    {
        Bind(SkilledDeck(1), SkilledDeck(2), opener: 0);
        StartAndDeal();
        CardView card = SkilledCardIn(opponent ? view.opponent_drawn_view : view.drawn_view);
        Skill skill = card.model.skills[0];
        int went_on = 0;
        skill.on_flare!(() => went_on++);

        Assert.Single(card.skill_ribbon.skill_slots[0].children);
        Assert.Equal(sounds, audio.IsPlayingClip(SoundContent.Skill(skill.name)));
        // The two waits bracket the second: nothing at 0.96 s, one call by 0.96 + 0.06 = 1.02 s.
        // The further second below shows that the call does not repeat and that the sparkle is
        // cleared away.
        Seconds(0.96);
        Assert.Equal(0, went_on);
        Seconds(0.06);
        Assert.Equal(1, went_on);
        Seconds(1);
        Assert.Equal(1, went_on);
        Assert.Empty(card.skill_ribbon.skill_slots[0].children);
    }

    [Fact]
    public void A_flare_waits_on_scaled_time_so_a_paused_battle_holds_it()
    {
        Bind(SkilledDeck(3), SkilledDeck(4), opener: 0);
        StartAndDeal();
        Skill skill = SkilledCardIn(view.drawn_view).model.skills[0];
        bool went_on = false;
        skill.on_flare!(() => went_on = true);
        world.clock.time_scale = 0;
        Seconds(3);
        Assert.False(went_on);
        world.clock.time_scale = 1;
        // A whole second is still needed after the 3 s at scale 0, so the held time did not count.
        Seconds(1.05);
        Assert.True(went_on);
    }

    [Fact]
    public void A_skill_whose_card_view_is_gone_flares_at_once_and_the_ribbon_drops_its_handlers()
    {
        Bind(SkilledDeck(5), SkilledDeck(6), opener: 0, dealt_first: true);
        Seconds(0.3);
        CardView card = view.GetAllViews().First(c => c.model.skills.Count > 0);
        Skill skill = card.model.skills[0];
        // Destroyed on the spot, so the flare below meets a skill whose ribbon has already let go,
        // with no frame in between.
        EngineObject.DestroyImmediate(card.game_object);
        bool went_on = false;
        skill.on_flare!(() => went_on = true);

        Assert.True(went_on);
        Assert.Same(Skill.continue_at_once, skill.on_flare);
    }

    [Fact]
    public void A_skill_gained_later_gets_its_icon_and_its_flare()
    {
        Bind(StartingDeck(), SkilledDeck(2), opener: 0, dealt_first: true);
        Seconds(0.3);
        // This card comes from the starting deck, as SkilledDeck takes only cards that have
        // skills.
        CardView card = view.GetAllViews().First(c => c.model.skills.Count == 0);
        Skill gained = card.model.skill_factory.CreateSkill("slayer", 1, "ACE", card.model)!;
        card.model.AddSkill(gained);

        Assert.NotNull(card.skill_ribbon.skill_slots[0].GetComponent<SpriteRenderer>()!.sprite);
        Assert.Same(gained, Assert.Single(card.skill_ribbon.synced_skills));
        bool went_on = false;
        gained.on_flare!(() => went_on = true);
        // Not having gone on yet tells the ribbon's handler from Skill.continue_at_once, which
        // would have called back by now.
        Assert.False(went_on);
        Seconds(1.05);
        Assert.True(went_on);
    }
}
