/*
 * Plays whole battles by tapping cards against the AI, for several seeds and deals, while a
 * CompletionSpy watches the view. The spy must find no fault and no arrival left pending, and all
 * 26 cards must still have a view with a front sprite.
 */
using Vorn.Tests.Foundation.UI;

namespace Vorn.Tests.BattleScreen;

[Collection(UiTestWorld.RouterCollection)]
public sealed class BattleThroughViewsTests : ViewStage
{
    [Theory]
    [InlineData(11, false)]
    [InlineData(12, true)]
    [InlineData(13, false)]
    public void A_battle_played_by_taps_ends_with_every_arrival_reported_once_after_landing(int seed, bool dealt_first)
    {
        Bind(StartingDeck(), SkilledDeck(seed), seed, dealt_first, with_ai: true);
        var spy = new CompletionSpy(view);
        Seconds(0.1);
        game.StartGame();
        PlayByTaps(max_seconds: 600);
        // Lets the last cards land, since an arrival still in flight would count as pending.
        Seconds(1);

        Assert.Empty(spy.faults);
        Assert.True(spy.arrivals > 26, $"only {spy.arrivals} arrivals");
        Assert.Equal(0, spy.pending);
        Assert.Equal(26, view.GetAllViews().Count);
        Assert.All(view.GetAllViews(), c => Assert.True(c.front_renderer.sprite != null, $"{c.model.def.GetPrettyID()} hiding {c.model.is_hiding_identity} hid {c.identity_hiding_spr}"));
    }
}
