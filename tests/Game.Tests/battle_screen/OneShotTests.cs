/*
 * Puts the battle screen's dice and its two announcement banners on a bare stage and checks their
 * look, their sound and, by stepping the stage's clock, the moment they remove themselves. xUnit
 * builds a new instance of the class for each test case, so the stage and canvas made in the
 * constructor start fresh and Dispose takes them down. A test instantiates a piece, calls Init on
 * it where the piece needs a result, and then advances time in steps placed just before and just
 * after an expected change.
 */
using Engine;
using Vorn.BattleScreen;
using Vorn.BattleScreen.Content;
using Vorn.Data.Analytics;
using Vorn.Data.Cards;
using Vorn.Foundation.Audio.Content;

namespace Vorn.Tests.BattleScreen;

/// <summary>The dice and the two banners: how they look and sound, and that they go by themselves.</summary>
public sealed class OneShotTests : IDisposable
{
    readonly DisplayStage stage = new();
    readonly GameObject canvas;

    public OneShotTests()
    {
        canvas = new GameObject("root_canvas") { tag = "root_canvas", layer = Layers.UI };
        canvas.AddComponent<Canvas>();
        stage.Seconds(0.02); // the root's sound player is ready, as in the running game
    }

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// The player's side is team 0 and the opponent's team comes from its colour: RED gives 1, BLUE
    /// and NONE both give 2. With winner 1 against RED the winning team is therefore 1 and the
    /// losing team 0.
    /// </summary>
    [Theory]
    [InlineData(0, CardColor.RED, 0, 1)]
    [InlineData(1, CardColor.RED, 1, 0)]
    [InlineData(0, CardColor.BLUE, 0, 2)]
    [InlineData(1, CardColor.NONE, 2, 0)]
    public void TheDiceCarryTheWinnersTeamOnTop(int winner, CardColor opponent, int winning_team, int losing_team)
    {
        GameObject dice = EngineObject.Instantiate(BattleScreenPieces.dice, stage.root.transform);
        dice.GetComponent<DiceView>()!.Init(winner, opponent);
        Material material = dice.GetComponent<SpriteRenderer>()!.material;
        Assert.Equal((winning_team, losing_team), (material.GetInt(DiceView.winning_team_property), material.GetInt(DiceView.losing_team_property)));
    }

    [Fact]
    public void TheDiceShowUpRollWithTheirSoundAndGoAfterTheirFade()
    {
        GameObject dice = EngineObject.Instantiate(BattleScreenPieces.dice, stage.root.transform);
        var sprite = dice.GetComponent<SpriteRenderer>()!;
        dice.GetComponent<DiceView>()!.Init(0, CardColor.BLUE);
        // Read before a frame has run: the dice must not be seen until their animation begins.
        Assert.Equal(0, sprite.alpha);
        stage.Seconds(0.02);
        Assert.Equal(1, sprite.alpha);
        Assert.Equal("roll", dice.GetComponent<Animator>()!.current_state_name);
        stage.Seconds(0.3);
        Assert.True(stage.Played(Sounds.dice_roll));

        // 0.32 s have passed already, so this step ends 1.2 s after the roll, with the fade under
        // way but not finished.
        stage.Seconds(BattleScreenPieces.roll_seconds + 1.2 - 0.32);
        Assert.True(dice.Exists());
        Assert.True(sprite.alpha < 1);
        stage.Seconds(0.5);
        Assert.False(dice.Exists());
    }

    [Fact]
    public void TheTieBannerSoundsAndGoesAfterOneRunOfItsFrames()
    {
        GameObject banner = EngineObject.Instantiate(BattleScreenPieces.vorn_announcement, canvas.transform);
        stage.Seconds(0.02);
        Assert.True(stage.Played(Sounds.vorn));
        // Counting the 0.02 s above, this stops 0.08 s short of one run of the frames; the 0.14 s
        // that follow go 0.06 s past it.
        stage.Seconds(BattleScreenPieces.vorn_frame_count / BattleScreenPieces.vorn_fps - 0.1);
        Assert.True(banner.Exists());
        stage.Seconds(0.14);
        Assert.False(banner.Exists());
    }

    [Theory]
    [InlineData(Outcome.WIN, true)]
    [InlineData(Outcome.LOSS, false)]
    [InlineData(Outcome.DRAW, false)]
    [InlineData(Outcome.FORFEIT, false)]
    public void OnlyAWinShowsAndSoundsVictory(Outcome outcome, bool victory)
    {
        GameObject go = EngineObject.Instantiate(BattleScreenPieces.end_game_announcement, canvas.transform);
        var banner = go.GetComponent<EndGameAnnouncement>()!;
        banner.Init(outcome, 2);
        stage.Seconds(0.02);
        // There is no third look: a draw and a forfeit share the defeat sprite and sound with a
        // loss.
        Assert.Same(victory ? banner.victory_spr : banner.defeat_spr, banner.image!.sprite);
        Assert.True(stage.Played(victory ? Sounds.victory : Sounds.defeat));
        Assert.False(stage.Played(victory ? Sounds.defeat : Sounds.victory));
    }

    [Fact]
    public void TheEndBannerPopsInStandsItsTimeAndFades()
    {
        GameObject go = EngineObject.Instantiate(BattleScreenPieces.end_game_announcement, canvas.transform);
        var banner = go.GetComponent<EndGameAnnouncement>()!;
        banner.Init(Outcome.WIN, 2);
        Assert.Equal(0, banner.image!.alpha);
        Assert.Equal(0, go.transform.local_scale.X);
        stage.Seconds(0.5);
        Assert.Equal(1, banner.image.alpha, 3);
        Assert.Equal(1, go.transform.local_scale.X, 3);
        // The banner is still there at 2.1 s and must be gone at 3.0 s.
        stage.Seconds(1.6);
        Assert.True(go.Exists());
        stage.Seconds(0.9); // each of the 1/15 s steps lasts whole frames
        Assert.False(go.Exists());
    }
}
