/*
 * Checks how the adverts handler starts its service, registers placements and reports the outcome
 * of each show. Handler creates the component, injects a scripted service and runs one frame,
 * which is when the handler starts up. ShowRewarded writes both callbacks into one shared log, so
 * the tests can compare their order as well as their values. The scripted service keeps a show
 * pending until Answer gives it a result.
 */
using Engine;
using Vorn.Shell.Adverts;

namespace Vorn.Tests.Shell;

public sealed class KilnAdsHandlerTests : IDisposable
{
    readonly ShellStage stage = new ShellStage().WithRoot();
    readonly ScriptedAdverts service = new();
    readonly List<string> log = [];

    public void Dispose() => stage.Dispose();

    KilnAdsHandler Handler(Action<KilnAdsHandler>? setup = null)
    {
        var go = new GameObject("ads");
        KilnAdsHandler handler = go.AddComponent<KilnAdsHandler>();
        handler.service = service;
        // The setup must run before the first frame, because the game id and test mode are read
        // during start-up.
        setup?.Invoke(handler);
        stage.Frame();
        return handler;
    }

    void ShowRewarded(KilnAdsHandler handler, string placement = KilnAdsHandler.out_of_energy_pve) =>
        handler.ShowRewardedAd(placement, did_finish => log.Add("complete " + did_finish), amount => log.Add("reward " + amount));

    [Fact]
    public void TheFirstFrameStartsTheServiceWithConsentAndRegistersBothRewardedPlacements()
    {
        KilnAdsHandler handler = Handler(h =>
        {
            h.android_game_id = "game-7";
            h.test_mode = true;
        });

        // Consent is passed on before the service is initialised, and the list comparison holds
        // that order.
        Assert.Equal(["meta gdpr.consent=true", "init game-7 test=True"], service.calls);
        Assert.Equal([("out_of_energy_pve", AdPlacementType.REWARDED_VIDEO), ("out_of_energy_pvp", AdPlacementType.REWARDED_VIDEO)],
            handler.placements.Select(p => (p.name, p.type)));
        Assert.All(handler.placements, p => Assert.Equal(-1f, p.last_load_time));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AServiceThatIsUnsupportedOrAlreadyStartedIsNotStartedAgain(bool supported, bool initialized)
    {
        service.supported = supported;
        service.initialized = initialized;

        KilnAdsHandler handler = Handler();

        Assert.Empty(service.calls);
        // Registration does not depend on starting the service: both placements are there even
        // when no call was made.
        Assert.Equal(2, handler.placements.Count);
    }

    [Theory]
    [InlineData("out_of_energy_pvp", true, true)]
    [InlineData("out_of_energy_pvp", false, false)]
    [InlineData("somewhere_else", true, false)]
    public void ARewardedAdvertIsAvailableForARegisteredPlacementTheServiceIsReadyFor(string placement, bool ready, bool available)
    {
        KilnAdsHandler handler = Handler();
        service.ready = ready;

        // Both conditions count: a ready service does not help an unknown placement, and a known
        // placement is unavailable while the service is not ready.
        Assert.Equal(available, handler.IsRewardedAvailable(placement));
        Assert.False(handler.IsInterstitialAvailable(placement));
    }

    [Theory]
    [InlineData(ShowResult.FINISHED, new[] { "reward 100", "complete True" })]
    [InlineData(ShowResult.SKIPPED, new[] { "complete False" })]
    [InlineData(ShowResult.FAILED, new[] { "complete False" })]
    public void OnlyAFinishedAdvertRewardsAndEveryResultEndsThePlaying(ShowResult result, string[] expected)
    {
        KilnAdsHandler handler = Handler();

        ShowRewarded(handler);
        // The show is now pending: the handler counts as playing and neither callback has run.
        Assert.True(handler.is_ad_playing);
        Assert.Empty(log);
        service.Answer(result);

        // The reward comes before the completion, and a skipped or failed advert gets only the
        // completion with False.
        Assert.Equal(expected, log);
        Assert.False(handler.is_ad_playing);
    }

    [Fact]
    public void AShowWhileOneIsPlayingOrForAnUnreadyPlacementCompletesWithFalseAtOnce()
    {
        KilnAdsHandler handler = Handler();
        ShowRewarded(handler);

        // The first show is still pending, so this request and the next complete with False at
        // once and leave the first one untouched.
        ShowRewarded(handler, KilnAdsHandler.out_of_energy_pvp);
        ShowRewarded(handler, "unknown");
        service.Answer(ShowResult.FINISHED);
        service.ready = false;
        ShowRewarded(handler);

        // In order: two refusals during the first show, the reward and completion of that show,
        // and the refusal once the service is no longer ready.
        Assert.Equal(["complete False", "complete False", "reward 100", "complete True", "complete False"], log);
        Assert.Empty(service.shows);
    }

    [Fact]
    public void NoInterstitialPlacementIsRegisteredSoOneNeverShows()
    {
        KilnAdsHandler handler = Handler();

        // The placement is registered, but as a rewarded one, so it does not serve an interstitial
        // request.
        handler.ShowInterstitialAd(KilnAdsHandler.out_of_energy_pve, did_finish => log.Add("complete " + did_finish));

        Assert.Equal(["complete False"], log);
        Assert.Empty(service.shows);
    }

    [Fact]
    public void WithoutAnAdvertNetworkNothingIsStartedOrAvailableAndAShowFails()
    {
        var go = new GameObject("ads");
        KilnAdsHandler handler = go.AddComponent<KilnAdsHandler>();
        // The network without adverts replaces the scripted service before the first frame, so
        // start-up runs against it too.
        handler.service = new NoAdvertNetwork();
        stage.Frame();

        ShowRewarded(handler);

        Assert.False(handler.service.IsInitialized());
        Assert.False(handler.IsRewardedAvailable(KilnAdsHandler.out_of_energy_pve));
        Assert.Equal(["complete False"], log);
        Assert.False(handler.is_ad_playing);
    }
}
