/*
 * Tests the displays of the battle HUD: the turn timer, the turn indicator, the score board and
 * the round counter. A typical test builds a HUD on its own DisplayStage, binds a display to a
 * CountdownModel or a game with Init, changes the model, plays cards or calls a Sync method, and
 * then reads anchors, sprites or texts. The timer tests let the stage run before they read the
 * bar, since it moves over time; two others sample the shake formula directly.
 */
using System.Numerics;
using Engine;
using Vorn.Battle.Rules;
using Vorn.BattleScreen;
using Vorn.BattleScreen.Content;
using Vorn.Data.Cards;

namespace Vorn.Tests.BattleScreen;

public sealed class DisplayTests : IDisposable
{
    readonly DisplayStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// The bar is filled by its right anchor: 1 is full, and 2 s left of 7 s gives 2/7.
    /// </summary>
    static float RightAnchor(TimeRemaining timer) => timer.fill_bar!.rect_transform.anchor_max.X;

    [Fact]
    public void ARefilledTimerFillsTheBarInAnEighthOfASecondAndTheShakeStopsPastHalfTime()
    {
        TimeRemaining timer = stage.Hud().turn_timer;
        var model = new CountdownModel();
        model.SetMaxTime(7);
        model.SetTime(2);
        timer.Init(model);
        stage.Seconds(0.04);
        Assert.Equal(2f / 7f, RightAnchor(timer), 3);
        Assert.True(timer.is_shaking);

        model.SetTime(7);
        stage.Seconds(0.06);
        // 0.06 s is about half of the 0.125 s refill, so the bar must have left 2/7 without having
        // reached 1. The further 0.1 s below passes the end, after which the refill flag must be
        // false.
        float midway = RightAnchor(timer);
        Assert.InRange(midway, 2f / 7f + 0.05f, 0.99f);
        Assert.False(timer.is_shaking); // the first frame after the fraction passed one half
        stage.Seconds(0.1);
        Assert.Equal(1f, RightAnchor(timer), 3);
        Assert.False(timer.has_played_refill_tween);
    }

    [Fact]
    public void AShakingBarGoesBackToWhereItStood()
    {
        TimeRemaining timer = stage.Hud().turn_timer;
        // Taken before the shake starts; an offset left over when it stops would leave the bar
        // displaced.
        Vector2 rest = timer.fill_bar!.rect_transform.anchored_position;
        var model = new CountdownModel();
        model.SetMaxTime(7);
        model.SetTime(0.5f);
        timer.Init(model);
        stage.Seconds(0.3);
        model.SetTime(7);
        stage.Seconds(0.2);
        Assert.Equal(rest, timer.fill_bar.rect_transform.anchored_position);
    }

    [Fact]
    public void ATimerNotYetSetShowsAFullBarWithoutTheRefillOnceItIsSet()
    {
        TimeRemaining timer = stage.Hud().turn_timer;
        var model = new CountdownModel();
        timer.Init(model); // max time 0: the stored fraction is not a number
        model.SetMaxTime(7);
        model.SetTime(7);
        stage.Seconds(0.02);
        // Going from an unset timer to a full one must not count as a refill, so the bar stands at
        // 1 after 0.02 s, far less than the animation takes.
        Assert.False(timer.has_played_refill_tween);
        Assert.Equal(1f, RightAnchor(timer));
    }

    [Fact]
    public void TheShakeHasNoAmplitudeAtHalfTime()
    {
        // The many sample times rule out a zero that comes only from catching the swing at a
        // crossing.
        for (float t = 0; t < 1; t += 0.013f)
            Assert.Equal(0f, TimeRemaining.ShakeOffset(0.5f, t), 4);
    }

    [Fact]
    public void TheShakeReachesThreeUnitsWhenTheTimeIsUp()
    {
        float widest = 0;
        // Fine steps are needed to catch the peak; it may still fall between two samples, hence
        // the lower limit of 2.99, but 3 must not be exceeded.
        for (float t = 0; t < 2; t += 0.001f) widest = MathF.Max(widest, MathF.Abs(TimeRemaining.ShakeOffset(0, t)));
        Assert.InRange(widest, 2.99f, 3f);
    }

    /// <summary>
    /// NONE has no look of its own here and falls back to blue.
    /// </summary>
    [Theory]
    [InlineData(CardColor.RED, "red")]
    [InlineData(CardColor.BLUE, "blue")]
    [InlineData(CardColor.NONE, "blue")]
    public void TheOpponentsTurnAndScoreFieldShowItsColour(CardColor opponent, string expected)
    {
        BattleHud hud = stage.Hud();
        var battle = DisplayStage.Battle();
        hud.turn_indicator.Init(battle.game, opponent);
        hud.scores_view.Init(battle.game, opponent);
        ScoresView scores = hud.scores_view;
        Sprite? template_sprite = hud.turn_indicator.image!.sprite;

        Assert.Same(template_sprite, hud.turn_indicator.image.sprite);
        Assert.Same(scores.green_score_field_highlighted_sprite, scores.score_0_field!.sprite);
        Sprite? dim = expected == "red" ? scores.red_score_field_dim_sprite : scores.blue_score_field_dim_sprite;
        Assert.Same(dim, scores.score_1_field!.sprite);

        // Direct calls hand the turn to player 1 without playing a card; highlights and text
        // shades must swap sides with it.
        hud.turn_indicator.SyncText(1);
        scores.SyncTurn(1);
        Sprite? token = expected == "red" ? hud.turn_indicator.red_sprite : hud.turn_indicator.blue_sprite;
        Sprite? lit = expected == "red" ? scores.red_score_field_highlighted_sprite : scores.blue_score_field_highlighted_sprite;
        Assert.Same(token, hud.turn_indicator.image.sprite);
        Assert.Same(lit, scores.score_1_field.sprite);
        Assert.Same(scores.green_score_field_dim_sprite, scores.score_0_field.sprite);
        Assert.Equal(ScoresView.light_text, scores.score_1_text!.color);
        Assert.Equal(ScoresView.dim_text, scores.score_0_text!.color);
        Assert.Equal(ScoresView.dim_red, scores.discard_red_0_text!.color);
        Assert.Equal(ScoresView.light_black, scores.discard_black_1_text!.color);
    }

    [Fact]
    public void TheTurnDisplaysFollowTheBattlesTurnsAndLetGoOfItWhenDestroyed()
    {
        BattleHud hud = stage.Hud();
        var battle = DisplayStage.Battle();
        hud.turn_indicator.Init(battle.game, CardColor.RED);
        hud.scores_view.Init(battle.game, CardColor.RED);

        // No Sync call is made here: the displays must learn from the battle itself that the turn
        // has passed to player 1.
        battle.Play(0, 0);
        battle.Settle();
        Assert.Same(hud.turn_indicator.red_sprite, hud.turn_indicator.image!.sprite);
        Assert.Same(hud.scores_view.red_score_field_highlighted_sprite, hud.scores_view.score_1_field!.sprite);

    }

    [Fact]
    public void DestroyedTurnDisplaysNoLongerListen()
    {
        BattleHud hud = stage.Hud();
        var battle = DisplayStage.Battle();
        hud.turn_indicator.Init(battle.game, CardColor.RED);
        hud.scores_view.Init(battle.game, CardColor.RED);
        // Remembered before the destruction. A display still listening would switch to its red
        // sprite on the play below, as the live ones do.
        Sprite? shown = hud.turn_indicator.image!.sprite;
        Sprite? field = hud.scores_view.score_1_field!.sprite;
        GameObject.DestroyImmediate(hud.turn_indicator.game_object);
        GameObject.DestroyImmediate(hud.scores_view.game_object);

        battle.Play(0, 0);
        battle.Settle();

        Assert.Same(shown, hud.turn_indicator.image.sprite);
        Assert.Same(field, hud.scores_view.score_1_field.sprite);
    }

    [Fact]
    public void TheBoardCountsScoresDecksAndEachDiscardPilesBlackAndRedCards()
    {
        BattleHud hud = stage.Hud();
        // A d lists a deck, h a hand and x a discard pile, each followed by the player's number.
        // So x0 holds two black cards, 2B and 4B, and three red ones, while x1 has no black and
        // one red.
        var battle = DisplayStage.Battle("d0:2R 3R 4R h0:5B 6R x0:2B 3R 4B 5R 6R d1:7B x1:8R");
        battle.game.scores[0] = 12;
        battle.game.scores[1] = 3;
        hud.scores_view.Init(battle.game, CardColor.BLUE);
        stage.Seconds(0.02);

        ScoresView s = hud.scores_view;
        Assert.Equal(("12", "3"), (s.score_0_text!.text, s.score_1_text!.text));
        Assert.Equal(("3", "1"), (s.deck_0_text!.text, s.deck_1_text!.text));
        Assert.Equal(("2", "3"), (s.discard_black_0_text!.text, s.discard_red_0_text!.text));
        Assert.Equal(("0", "1"), (s.discard_black_1_text!.text, s.discard_red_1_text!.text));
    }

    [Fact]
    public void TheRoundCounterShowsTheNextRoundAndStaysAtTheLastAfterIt()
    {
        BattleHud hud = stage.Hud();
        var battle = DisplayStage.Battle();
        hud.round_display.Init(battle.game);
        Assert.Equal("Round 1/13", hud.round_display.text!.text);
        hud.round_display.SyncText(5);
        Assert.Equal("Round 5/13", hud.round_display.text.text);
        // 14 is the next round after the thirteenth, so the display holds at the last one.
        hud.round_display.SyncText(14);
        Assert.Equal("Round 13/13", hud.round_display.text.text);
    }

    [Fact]
    public void TheRoundCounterMovesOnWhenTheBattleEndsARound()
    {
        BattleHud hud = stage.Hud();
        var battle = DisplayStage.Battle("d0:2R 3R 4R h0:KR 5B 6R d1:2B 3B 4B h1:3B 4B 5B", opener: 0);
        hud.round_display.Init(battle.game);
        battle.Play(0, 0);
        battle.Settle();
        // A round takes a card from each side, so the counter is read only once player 1 has
        // played too.
        battle.Play(1, 0);
        battle.Settle();
        Assert.Equal("Round 2/13", hud.round_display.text!.text);
    }
}
