/*
 * Tests the settings of a profile and its reset. Setters always change the loaded model, while
 * do_persist decides whether the profile is also written; loading a second model from the same
 * fixture shows what is on disk.
 */
using Vorn.Data.Cards;
using Vorn.Data.Profile;

namespace Vorn.Tests.Profile;

public sealed class SettingsTests : IDisposable
{
    readonly ProfileFixture fx = new();
    readonly VornProfileModel model;

    public SettingsTests() => model = fx.Load();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The answer tells whether the state now matches the request. Switching on from off is refused
    /// and answers false; switching off answers true even when it was off already.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, false)]
    [InlineData(true, true, true, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, false, true, false)]
    public void EnableSocialAlwaysAnswers(bool social_on, bool do_enable, bool answer, bool social_after)
    {
        model.data.is_social_enabled = social_on;
        var answers = new List<bool>();

        model.EnableSocial(do_enable, do_persist: true, answers.Add);
        // Without a callback the call must still go through.
        model.EnableSocial(do_enable, do_persist: false, on_complete: null);

        Assert.Equal([answer], answers);
        Assert.Equal(social_after, model.IsSocialEnabled());
    }

    [Fact]
    public void SettersSaveOnlyWhenAskedTo()
    {
        model.SetBGMusicEnabled(false, do_persist: false);
        model.SetSFXEnabled(false, do_persist: false);
        model.SetMasterVolume(0.25f, do_persist: false);
        model.SetSocialEnabled(true, do_persist: false);
        VornProfileModel unsaved = fx.Load();
        Assert.Equal((true, true, 1.0f, false),
            (unsaved.IsBGMusicEnabled(), unsaved.IsSFXEnabled(), unsaved.GetMasterVolume(), unsaved.IsSocialEnabled()));

        // Social is already on in memory, yet this call writes the whole profile and so saves the
        // three earlier settings too.
        model.SetSocialEnabled(true, do_persist: true);

        VornProfileModel saved = fx.Load();
        Assert.Equal((false, false, 0.25f, true), (saved.IsBGMusicEnabled(), saved.IsSFXEnabled(), saved.GetMasterVolume(), saved.IsSocialEnabled()));
    }

    [Fact]
    public void AResetBuildsAFreshProfileOverAnOldOne()
    {
        model.AddGold(500, SourcesAndSinks.PVE_WIN);
        model.data.has_seen_intro = true;
        model.data.core_version = "1.2.0";
        string guid = model.data.guid;
        // Moves the clock so that the new join date can be told from the old one.
        fx.now += 1000;

        string before_reset = fx.ReadText();

        model.Reset();

        // The backup holds the file as last saved, not the two fields changed only in memory
        // above.
        Assert.Equal(before_reset, fx.ReadText(fx.backup_path));
        VornProfileData saved = fx.Load().data;
        Assert.Equal((0, false, ""), (saved.gold, saved.has_seen_intro, saved.core_version));
        Assert.NotEqual(guid, saved.guid);
        Assert.Equal(fx.now, saved.join_date);
        // Card instance ids start again at 0 with the new deck.
        Assert.Equal(0, new CardInstance(saved.deck[0]).id);
    }
}
