using Engine;
using Vorn.Campaign.Maps.Content;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation.Screens;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell.Menu.Content;
using Vorn.Shell.Menu;
using Vorn.Shell.Startup.Content;
using Vorn.Shell.Startup;
using Vorn.Shell;
using Vorn.Tests.Analytics;

namespace Vorn.Tests.Loading;

[Collection(AnalyticsCollection.name)]
public sealed class BootstrapperTests : IDisposable
{
    readonly RecordingAnalytics analytics = new();
    StartupStage stage = new();

    public void Dispose()
    {
        stage.Dispose();
        analytics.Dispose();
    }

    static readonly DateTime long_ago = new(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void TheDataVersionReadsAsItsText() => Assert.Equal("1.2.0", VornCore.CurrentVersion.version.ToString());

    [Fact]
    public void AFreshProfileGetsTheDatabaseInstalledAndTheIntroFirst()
    {
        stage.Consented().Start();
        stage.UntilFirstScreen();
        Assert.Equal(File.ReadAllBytes(stage.packaged_database), File.ReadAllBytes(stage.installed_database));
        Assert.Equal("1.2.0", stage.Saved().core_version);
        Assert.IsType<IntroScene>(stage.manager!.current_scene!.GetComponent<IntroScene>());
        Assert.True(stage.root!.GetComponent<Bootstrapper>()!.has_finished);
        Assert.NotNull(GameObject.FindObjectOfType<Freezer>()!.frozen_rt);
        Assert.Empty(stage.quits);
    }

    [Theory]
    [InlineData("1.2.0", false)]
    [InlineData("1.1.0", true)]
    [InlineData("", true)]
    public void AnInstalledDatabaseIsReplacedOnlyWhenTheDataVersionMoved(string core_version, bool replaced)
    {
        stage.WithSavedProfile(p =>
        {
            p.data.has_given_gdpr_consent = true;
            p.data.core_version = core_version;
        });
        File.Copy(stage.packaged_database, stage.installed_database);
        File.SetLastWriteTimeUtc(stage.installed_database, long_ago);
        stage.Start();
        stage.UntilFirstScreen();
        Assert.Equal(replaced, File.GetLastWriteTimeUtc(stage.installed_database) != long_ago);
        Assert.Equal("1.2.0", stage.Saved().core_version);
    }

    [Fact]
    public void AMissingDatabaseIsInstalledAlthoughTheVersionIsCurrent()
    {
        stage.WithSavedProfile(p =>
        {
            p.data.has_given_gdpr_consent = true;
            p.data.core_version = "1.2.0";
        }).Start();
        stage.UntilFirstScreen();
        Assert.True(File.Exists(stage.installed_database));
    }

    [Fact]
    public void AFailedPackagedReadIsToldThenQuitsAndLeavesTheVersionForTheNextStart()
    {
        stage.Dispose();
        stage = new StartupStage(with_packaged_database: false);
        stage.WithSavedProfile(p =>
        {
            p.data.has_given_gdpr_consent = true;
            p.data.core_version = "1.1.0";
        }).Start();
        stage.Seconds(5);
        ErrorDialog told = Assert.Single(GameObject.FindObjectsOfType<ErrorDialog>());
        Assert.Contains(CardDefProvider.database_file_name, told.copy!.text, StringComparison.Ordinal);
        Assert.Empty(stage.quits);

        stage.world.input.MovePointer(new System.Numerics.Vector2(302, 480));
        stage.Tap();
        stage.Seconds(1);
        Assert.Single(stage.quits);
        Assert.Equal("1.1.0", stage.Saved().core_version);
        Assert.Null(stage.manager!.current_scene);
    }

    [Theory]
    [InlineData((7L << 32) | (125L << 2) | 2, (7L << 32) | (125L << 3) | 2)]
    [InlineData((1L << 32) | (28L << 2), (1L << 32) | (28L << 3))]
    [InlineData(((long)uint.MaxValue << 32) | (471L << 2) | 3, ((long)uint.MaxValue << 32) | (471L << 3) | 3)]
    public void AnOldPackedCardKeepsItsIdDefinitionAndHistory(long old_packed, long current) =>
        Assert.Equal(current, PackedCardLayout.FromOldLayout(old_packed));

    [Fact]
    public void AnOldSaveIsConvertedInPlaceAndSavedOnce()
    {
        long old_a = (7L << 32) | (125L << 2) | 2, old_b = (8L << 32) | (28L << 2), old_c = (9L << 32) | (30L << 2) | 1;
        stage.WithSavedProfile(p =>
        {
            p.data.has_given_gdpr_consent = true;
            p.data.save_version = 0;
            p.data.deck.Clear();
            p.data.deck.AddRange([old_a, old_b]);
            p.data.card_inventory.Clear();
            p.data.card_inventory.AddRange([old_c, old_a]);
        }).Start();
        stage.UntilFirstScreen();
        VornProfileData saved = stage.Saved();
        Assert.Equal(1, saved.save_version);
        Assert.Equal([PackedCardLayout.FromOldLayout(old_a), PackedCardLayout.FromOldLayout(old_b)], saved.deck);
        Assert.Equal([PackedCardLayout.FromOldLayout(old_c), PackedCardLayout.FromOldLayout(old_a)], saved.card_inventory);
        Assert.Equal(125, new CardInstance(saved.deck[0]).def_id);
    }

    [Fact]
    public void AnEmptyOldSaveIsOnlyMarkedCurrent()
    {
        stage.WithSavedProfile(p =>
        {
            p.data.has_given_gdpr_consent = true;
            p.data.save_version = 0;
            p.data.deck.Clear();
            p.data.card_inventory.Clear();
        }).Start();
        stage.UntilFirstScreen();
        Assert.Equal(1, stage.Saved().save_version);
        Assert.Empty(stage.Saved().deck);
    }

    [Fact]
    public void EveryOwnedCardIsReadIntoTheCacheAndAnUnknownOneIsSkipped()
    {
        stage.WithSavedProfile(p =>
        {
            p.data.has_given_gdpr_consent = true;
            p.data.card_inventory.Add(new CardInstance(99, 999_999, 0).Encode());
        }).Start();
        stage.UntilFirstScreen();
        CardDefStore store = stage.root!.GetComponent<CardDefProvider>()!.store!;
        foreach (long def_id in VornProfileModel.starting_deck_card_ids)
            Assert.True(store.id_to_def_cache.ContainsKey(def_id));
        Assert.False(store.id_to_def_cache.ContainsKey(999_999));
        Assert.Empty(stage.quits);
    }

    [Theory]
    [InlineData(false, true, "intro")]
    [InlineData(true, true, "main_menu")]
    [InlineData(true, false, "campaign")]
    public void TheFirstScreenIsTheIntroUntilSeenThenTheMainMenu(bool has_seen_intro, bool has_main_menu, string expected)
    {
        var profile = new VornProfileModel(stage.world.files.data_path);
        profile.Init();
        profile.data.has_seen_intro = has_seen_intro;
        FabSceneManager manager = new GameObject("scenes").AddComponent<FabSceneManager>();
        manager.scene_fabs.AddRange([IntroSceneContent.template, CampaignSceneContent.template]);
        if (has_main_menu) manager.scene_fabs.Add(MainMenuContent.template);
        Bootstrapper boot = manager.game_object.AddComponent<Bootstrapper>();
        Assert.Equal(expected, boot.FirstScreen(profile, manager));
    }

    [Fact]
    public void ASeenIntroLeadsToTheMainMenuWithTheCurtainsOpen()
    {
        stage.WithSavedProfile(p =>
        {
            p.data.has_given_gdpr_consent = true;
            p.data.has_seen_intro = true;
        }).Start();
        stage.UntilFirstScreen();
        Assert.NotNull(stage.manager!.current_scene!.GetComponent<MainMenuScene>());
        stage.Seconds(2);
        Assert.False(GameObject.Find(CurtainsContent.Name)!.GetComponent<Curtains>()!.IsClosed());
    }
}
