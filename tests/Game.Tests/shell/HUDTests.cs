/*
 * Checks that the resource bar shows the profile's gold, gunpowder and energy and reacts to
 * changes with the right text, punch and sound. The constructor writes known amounts into the
 * profile before it places the HUD, so the first display comes from stored data and not from
 * change events. The tests then go through the profile's Add methods, or call the HUD directly,
 * and look at the field texts, the running tweens and the audio player.
 */
using System.Numerics;
using Engine;
using Vorn.Data.Profile;
using Vorn.Foundation.Audio;
using Vorn.Shell;
using Vorn.Shell.Content;

namespace Vorn.Tests.Shell;

public sealed class HUDTests : IDisposable
{
    readonly ShellStage stage = new ShellStage().WithRoot().WithRootCanvas().WithProfile();
    readonly HUD hud;

    public HUDTests()
    {
        stage.profile!.data.gold = 240;
        stage.profile.data.gunpowder = 31;
        stage.profile.data.energy = 5;
        stage.profile.data.first_energy_decrement_time = stage.now; // no refill during the test
        hud = stage.Place(HUDContent.template).GetComponent<HUD>()!;
        stage.Frame();
    }

    public void Dispose() => stage.Dispose();

    VornProfileModel profile => stage.profile!;
    AudioPlayer audio => stage.root!.GetComponent<AudioPlayer>()!;
    /// <summary>
    /// The punch runs on the parent of the text, so tween and scale checks must look there and not
    /// at the text itself.
    /// </summary>
    static RectTransform Holder(Text field) => (RectTransform)field.transform.parent!;

    [Fact]
    public void ItShowsTheProfileAsItStandsWhenCreatedWithoutPunching()
    {
        Assert.Equal("240", hud.gold_value!.text);
        Assert.Equal("31", hud.gunpowder_value!.text);
        Assert.Equal("5/7", hud.energy_value!.text);
        Assert.False(Tweens.IsTweening(Holder(hud.gold_value)));
    }

    [Theory]
    [InlineData(3, 7, "3/7")]
    [InlineData(14, 14, "14/14")]
    [InlineData(0, 7, "0/7")]
    [InlineData(-2, 7, "-2/7")]
    public void EnergyShowsItsShareOfTheMaximumOnTheBar(int energy, int max, string text)
    {
        // The maximum is not set directly: it follows from the doubler flag, 7 without it and 14
        // with it.
        profile.data.has_energy_doubler = max == 14;

        hud.SetEnergy(energy);

        Assert.Equal(text, hud.energy_value!.text);
        // The bar's right edge is the energy share, so 3 of 7 gives about 0.43. A negative amount
        // is held at 0 on the bar, while the text still shows -2/7.
        Assert.Equal(new Vector2(Math.Max(0f, (float)energy / max), 0.5f), hud.energy_bar!.anchor_max);
    }

    [Fact]
    public void AGoldGainPunchesTheFieldAndPlaysTheCoinSound()
    {
        profile.AddGold(35, SourcesAndSinks.PVE_WIN);

        Assert.Equal("275", hud.gold_value!.text);
        Assert.True(Tweens.IsTweening(Holder(hud.gold_value)));
        Assert.True(audio.IsPlayingClip(hud.gold_get_clip!));
        stage.Seconds(0.3);
        // By 0.3 seconds the punch must have returned the field to exactly its normal scale.
        Assert.Equal(Vector3.One, Holder(hud.gold_value).local_scale);
    }

    [Fact]
    public void SpendingChangesTheNumberSilently()
    {
        profile.AddGunpowder(-7, SourcesAndSinks.UPGRADE);
        profile.AddGold(-40, SourcesAndSinks.PACK);

        // 31 - 7 = 24 gunpowder and 240 - 40 = 200 gold, with neither gain sound playing.
        Assert.Equal("24", hud.gunpowder_value!.text);
        Assert.Equal("200", hud.gold_value!.text);
        Assert.False(audio.IsPlayingClip(hud.gunpowder_get_clip!));
        Assert.False(audio.IsPlayingClip(hud.gold_get_clip!));
    }

    [Fact]
    public void EnergyIsNeverPunchedButAGainPlaysTheRationsSound()
    {
        profile.AddEnergy(-3);
        profile.AddEnergy(1);

        // 5 - 3 + 1 = 3; the loss and the gain both change the text, but only the sound marks the
        // gain.
        Assert.Equal("3/7", hud.energy_value!.text);
        Assert.False(Tweens.IsTweening(hud.energy_value.transform.parent!));
        Assert.True(audio.IsPlayingClip(hud.rations_get_clip!));
    }

    [Fact]
    public void TwoGainsWithinThePunchPunchTheFieldOnce()
    {
        profile.AddGold(10, SourcesAndSinks.PVE_WIN);
        stage.Seconds(0.1);
        profile.AddGold(10, SourcesAndSinks.PVE_WIN);

        Assert.Equal("260", hud.gold_value!.text);
        // Kill returns how many tweens it stopped. One means the gain 0.1 seconds into the first
        // punch did not start a second.
        Assert.Equal(1, Tweens.Kill(Holder(hud.gold_value)));
    }

    [Fact]
    public void TheStandardPunchIsRefusedWhileOneRunsAndGivenAgainAfter()
    {
        RectTransform rect = Holder(hud.gunpowder_value!);

        Assert.NotNull(HUD.ApplyStandardFieldTween(rect));
        Assert.Null(HUD.ApplyStandardFieldTween(rect));
        stage.Seconds(0.3);
        Assert.NotNull(HUD.ApplyStandardFieldTween(rect));
    }
}
