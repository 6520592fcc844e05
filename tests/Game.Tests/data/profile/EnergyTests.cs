/*
 * Tests what the profile model does over time: energy refills, advert counters and the delayed
 * audio settings. Time comes from fx.now, which StepAt moves before calling Step, so hours pass
 * without waiting and the small step length does not matter. The PvE and PvP bars have separate
 * fields and events but follow the same rules, so several tests run once for each through the pvp
 * flag.
 */
using Vorn.Data.Profile;

namespace Vorn.Tests.Profile;

public sealed class EnergyTests : IDisposable
{
    readonly ProfileFixture fx = new();
    readonly VornProfileModel model;
    readonly List<(string, int, int)> changes = new();

    public EnergyTests()
    {
        model = fx.Load();
        model.on_change_energy += (d, v) => changes.Add(("pve", d, v));
        model.on_change_pvp_energy += (d, v) => changes.Add(("pvp", d, v));
    }

    public void Dispose() => fx.Dispose();

    void Spend(bool pvp, int amount)
    {
        if (pvp) model.AddPVPEnergy(-amount);
        else model.AddEnergy(-amount);
    }

    int Energy(bool pvp) => pvp ? model.data.pvp_energy : model.data.energy;

    void StepAt(double time)
    {
        fx.now = time;
        model.Step(0.016f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBarRefillsAllAtOnce7200SecondsAfterTheFirstSpendFromFull(bool pvp)
    {
        // The bar goes from 7 to 6, which starts the wait, and then to 5 half-way through. At
        // exactly 7200 seconds it is still 5, because the wait must be exceeded; half a second
        // later it jumps to 7 and one change of +2 is raised.
        double t0 = fx.now;
        Spend(pvp, 1);
        StepAt(t0 + 3600);
        Spend(pvp, 1); // below the cap: the wait is not restarted
        changes.Clear();

        StepAt(t0 + 7200);
        Assert.Equal(5, Energy(pvp));
        StepAt(t0 + 7200.5);

        Assert.Equal(7, Energy(pvp));
        Assert.Equal([(pvp ? "pvp" : "pve", 2, 7)], changes);
        Assert.Equal(7, fx.ReadJson()[pvp ? "pvp_energy" : "energy"]!.GetValue<int>());
    }

    [Fact]
    public void AGainIsCappedButRaisedWithTheRequestedDelta()
    {
        // Energy goes from 6 to the cap of 7, a real gain of 1, yet the event carries the
        // requested 5. Listeners should rely on the second value for the balance.
        model.data.energy = 6;

        model.AddEnergy(5);

        Assert.Equal(7, model.data.energy);
        Assert.Equal([("pve", 5, 7)], changes);
    }

    [Fact]
    public void TheEnergyDoublerFillsBothBarsToTheDoubledCaps()
    {
        // The caps double from 7 to 14. The PvE bar is filled from 3, a change of 11, and the full
        // PvP bar from 7, a change of 7.
        model.data.energy = 3;
        int unlocked = 0;
        model.on_unlock_energy_doubler += () => unlocked++;

        model.UnlockEnergyDoubler();

        Assert.Equal((14, 14), (model.GetMaxPVEEnergy(), model.GetMaxPVPEnergy()));
        Assert.Equal([("pve", 11, 14), ("pvp", 7, 14)], changes);
        Assert.Equal(1, unlocked);
        VornProfileModel reloaded = fx.Load();
        Assert.True(reloaded.data.has_energy_doubler);
        Assert.Equal((14, 14), (reloaded.data.energy, reloaded.data.pvp_energy));
    }

    [Fact]
    public void UnlockingWithoutSubscribersIsFine()
    {
        model.UnlockGoldDoubler();
        model.UnlockEnergyDoubler();

        Assert.True(fx.Load().data.has_gold_doubler);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AdvertCountersResetAfterFourHoursInMemoryOnly(bool pvp)
    {
        double t0 = fx.now;
        if (pvp) (model.data.first_daily_pvp_ad_watch_time, model.data.pvp_ads_watched_since_reset) = (t0, 3);
        else (model.data.first_daily_pve_ad_watch_time, model.data.pve_ads_watched_since_reset) = (t0, 3);
        // Saved first so that the file holds the count of 3; the unchanged bytes at the end then
        // show that the reset was not written.
        model.SaveLocal();
        byte[] file = File.ReadAllBytes(fx.file_path);

        // As with the refill, the limit itself does not count: at 14400 seconds the counter is
        // still 3. The reset also puts the watch time back to -1.
        StepAt(t0 + 14400);
        Assert.Equal(3, pvp ? model.data.pvp_ads_watched_since_reset : model.data.pve_ads_watched_since_reset);
        StepAt(t0 + 14400.5);

        Assert.Equal(0, pvp ? model.data.pvp_ads_watched_since_reset : model.data.pve_ads_watched_since_reset);
        Assert.Equal(-1.0, pvp ? model.data.first_daily_pvp_ad_watch_time : model.data.first_daily_pve_ad_watch_time);
        Assert.Equal(file, File.ReadAllBytes(fx.file_path));
    }

    [Fact]
    public void TheAudioSettingsAreAppliedOnTheFirstStepThatCanReachTheRoot()
    {
        model.data.is_bg_music_enabled = false;
        var applied = new List<(bool, bool)>();
        bool root_exists = false;
        model.apply_audio_settings = (music, sfx) =>
        {
            // Returning false tells the model that the settings were not applied, so it keeps
            // pending_activation set and calls again on the next step.
            if (!root_exists) return false;
            applied.Add((music, sfx));
            return true;
        };
        float volume = -1;
        model.apply_master_volume = v => volume = v;

        // The volume is applied at once, while the music and sound switches wait for Step. Of the
        // three steps the first fails, the second applies them and the third must not repeat it,
        // hence the single entry in applied.
        model.ActivateConfiguration();
        Assert.Equal(1.0f, volume);
        model.Step(0);
        Assert.True(model.pending_activation);
        root_exists = true;
        model.Step(0);
        model.Step(0);

        Assert.False(model.pending_activation);
        Assert.Equal([(false, true)], applied);
    }
}
