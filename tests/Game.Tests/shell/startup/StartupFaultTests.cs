using System.Numerics;
using Engine;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Data.Server;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell;
using Vorn.Shell.Menu;
using Vorn.Shell.Startup;
using Vorn.Tests.Analytics;

namespace Vorn.Tests.Loading;

/// <summary>
/// The whole start against real faults of the data folder and its files: each is told in words, and the game
/// either goes on with what can be trusted or closes once the player has read why, never hangs or vanishes.
/// </summary>
[Collection(AnalyticsCollection.name)]
public sealed class StartupFaultTests : IDisposable
{
    readonly RecordingAnalytics analytics = new();
    StartupStage stage = new();

    public void Dispose()
    {
        stage.Dispose();
        analytics.Dispose();
    }

    string data => stage.world.files.data_path;

    string profile_path => stage.world.files.DataPath(VornProfileModel.file_name);

    static List<ErrorDialog> Errors() => GameObject.FindObjectsOfType<ErrorDialog>();

    /// <summary>Steps until an error is up and returns its text.</summary>
    string NextError(string what)
    {
        for (int i = 0; i < 500 && Errors().Count == 0; i++) stage.Frame();
        ErrorDialog shown = Assert.Single(Errors());
        Assert.True(shown.copy!.text.Length > 0, what);
        return shown.copy.text;
    }

    /// <summary>The loading screen goes by itself; a notice of the start-up then holds the first screen back.</summary>
    void UntilLoadingScreenGone()
    {
        for (int i = 0; i < 1000 && !stage.loading_screen_gone; i++) stage.Frame();
        Assert.True(stage.loading_screen_gone);
        Assert.Null(stage.manager!.current_scene);
    }

    void CloseError()
    {
        stage.Seconds(1);
        stage.world.input.MovePointer(new Vector2(302, 480));
        stage.Tap();
        stage.Seconds(1);
        Assert.Empty(Errors());
    }

    VornProfileData OnDisk()
    {
        var model = new VornProfileModel(data);
        Assert.True(model.LocalSaveExists());
        model.Init();
        return model.data;
    }

    [Fact]
    public void ADataFolderThatCannotBeWrittenIsToldAndTheGamePlaysOnFromMemoryAndTheInstalledFiles()
    {
        // The data folder's place is taken by a file, so nothing at all can be written there.
        if (Directory.Exists(data)) Directory.Delete(data, true);
        File.WriteAllText(data, "in the way");
        try
        {
            stage.Start();
            string told = NextError("the save");
            Assert.Contains(Localization.Get("SAVE_REASON_IN_THE_WAY"), told, StringComparison.Ordinal);
            Assert.Contains(data, told, StringComparison.Ordinal);
            stage.Seconds(2);
            Assert.False(stage.main_scene_loaded);
            CloseError();
            stage.Seconds(1);
            Assert.Single(GameObject.FindObjectsOfType<GDPRDialog>());
            stage.profile.data.has_given_gdpr_consent = true;

            string database = NextError("the database");
            Assert.Equal(Localization.Get("ERROR_DATABASE_FROM_INSTALL").Split('(')[0], database.Split('(')[0]);
            UntilLoadingScreenGone();
            CloseError();
            stage.UntilFirstScreen();
            CardDefProvider provider = stage.root!.GetComponent<CardDefProvider>()!;
            Assert.Equal(stage.packaged_database, provider.store!.file_path);
            Assert.Equal(28, provider.Get(28).id);
            Assert.True(stage.profile.AddGold(5, SourcesAndSinks.PVE_WIN));
            stage.Seconds(1);
            Assert.Empty(Errors());
        }
        finally
        {
            stage.Dispose();
            File.Delete(data);
        }
    }

    [Theory]
    [InlineData(false, ErrorID.CANT_LOAD_SAVE)]
    [InlineData(true, ErrorID.SAVE_TAMPERED_RESTORED)]
    public void ASaveReplacedByItsBackupIsToldWithWhereTheBadFileWasKept(bool tampered, ErrorID expected)
    {
        stage.Consented().WithSavedProfile(p => p.data.gold = 40);
        if (tampered)
        {
            var json = System.Text.Json.Nodes.JsonNode.Parse(Profile.ProfileFixture.Decode(File.ReadAllBytes(profile_path)))!.AsObject();
            json["gold"] = 9000;
            File.WriteAllBytes(profile_path, Profile.ProfileFixture.Encode(json.ToJsonString()));
        }
        else
        {
            File.WriteAllBytes(profile_path, [1, 2, 3]);
        }
        stage.Start();

        string told = NextError("the restored save");
        string kept = Path.GetFileName(Assert.Single(Directory.GetFiles(data, VornProfileModel.file_name + ".bad-*")));
        Assert.Contains(kept, told, StringComparison.Ordinal);
        Assert.Contains(data, told, StringComparison.Ordinal);
        Assert.Equal(ErrorDialog.KeyOf(expected), analytics.Single("error_dialog").parameters["what"]);
        Assert.Equal(0, stage.profile.data.gold);
        CloseError();
        stage.UntilFirstScreen();
    }

    [Fact]
    public void ATamperedSaveWithNoEarlierOneIsToldAndAResetIsOffered()
    {
        stage.Consented();
        File.Delete(profile_path + ".bak");
        var json = System.Text.Json.Nodes.JsonNode.Parse(Profile.ProfileFixture.Decode(File.ReadAllBytes(profile_path)))!.AsObject();
        json["gems"] = 5000;
        File.WriteAllBytes(profile_path, Profile.ProfileFixture.Encode(json.ToJsonString()));
        stage.Start();

        Assert.Equal(Localization.Get("ERROR_SAVE_TAMPERED"), NextError("the tampered save"));
        CloseError();
        stage.Seconds(0.5);
        SettingsDialog offer = Assert.Single(GameObject.FindObjectsOfType<SettingsDialog>());
        Assert.False(stage.main_scene_loaded);
        stage.Seconds(1);
        offer.reset_profile_button!.on_click.Invoke();
        stage.Seconds(2.5);

        Assert.Equal(0, OnDisk().gems);
        Assert.False(stage.profile.has_failed_validation);
        Assert.Single(GameObject.FindObjectsOfType<GDPRDialog>());
    }

    [Fact]
    public void ADamagedInstalledDatabaseIsInstalledAgainAndTold()
    {
        stage.WithSavedProfile(p =>
        {
            p.data.has_given_gdpr_consent = true;
            p.data.core_version = VornCore.CurrentVersion.version.ToString();
        });
        File.WriteAllBytes(stage.installed_database, [.. Enumerable.Repeat((byte)0x5A, 4096)]);
        stage.Start();

        string told = NextError("the database");
        Assert.StartsWith(Localization.Get("ERROR_DATABASE_REINSTALLED").Split('(')[0], told, StringComparison.Ordinal);
        UntilLoadingScreenGone();
        CloseError();
        stage.UntilFirstScreen();
        Assert.Equal(File.ReadAllBytes(stage.packaged_database), File.ReadAllBytes(stage.installed_database));
        Assert.Equal(28, stage.root!.GetComponent<CardDefProvider>()!.Get(28).id);
        Assert.Empty(stage.quits);
    }

    [Fact]
    public void AnOldSaveWhoseConversionCannotBeSavedIsPlayedConvertedAndTold()
    {
        long old_card = (7L << 32) | (125L << 2) | 2;
        stage.WithSavedProfile(p =>
        {
            p.data.has_given_gdpr_consent = true;
            p.data.save_version = 0;
            p.data.deck.Clear();
            p.data.deck.Add(old_card);
            p.data.core_version = VornCore.CurrentVersion.version.ToString();
        });
        File.Copy(stage.packaged_database, stage.installed_database);
        File.Delete(profile_path + ".bak");
        Directory.CreateDirectory(profile_path + ".bak");
        stage.Start();

        Assert.Contains(Localization.Get("SAVE_REASON_IN_THE_WAY"), NextError("the save"), StringComparison.Ordinal);
        stage.UntilFirstScreen();
        CloseError();

        Assert.Equal([PackedCardLayout.FromOldLayout(old_card)], stage.profile.data.deck);
        Assert.Equal(1, stage.profile.data.save_version);
        Assert.Empty(stage.quits);
        Directory.Delete(profile_path + ".bak");
        Assert.Equal(0, OnDisk().save_version);
    }

    [Fact]
    public void ASaveThatFailsDuringPlayIsToldOnceNotWithEveryChange()
    {
        stage.WithSavedProfile(p => (p.data.has_given_gdpr_consent, p.data.has_seen_intro) = (true, true)).Start();
        stage.UntilFirstScreen();
        File.CreateSymbolicLink(profile_path + ".tmp", "/dev/full");

        stage.profile.AddGold(10, SourcesAndSinks.PVE_WIN);
        string told = NextError("the save");
        Assert.Contains(Localization.Get("SAVE_REASON_DISK_FULL"), told, StringComparison.Ordinal);
        for (int i = 0; i < 20; i++)
        {
            stage.profile.AddGold(1, SourcesAndSinks.PVE_WIN);
            stage.Frame();
        }
        CloseError();
        stage.profile.AddGold(1, SourcesAndSinks.PVE_WIN);
        stage.Seconds(1);

        Assert.Empty(Errors());
        Assert.Equal([ErrorDialog.KeyOf(ErrorID.CANT_SAVE)], analytics.events.Where(e => e.name == "error_dialog").Select(e => e.parameters["what"]));
        Assert.Equal(31, stage.profile.data.gold);
        File.Delete(profile_path + ".tmp");
    }

    [Fact]
    public void ADamagedSignInKeyIsToldWithWhereItWasKept()
    {
        stage.Consented().Start();
        stage.UntilFirstScreen();
        string key = stage.world.files.DataPath(DesktopSignIn.key_file_name);
        File.WriteAllText(key, "-----BEGIN PRIVATE KEY-----\nbroken\n-----END PRIVATE KEY-----\n");

        stage.root!.GetComponent<HTTPDaddy>()!.platform.Authenticate(_ => { });

        string told = NextError("the key");
        Assert.Contains(key + ".damaged", told, StringComparison.Ordinal);
        Assert.True(File.Exists(key + ".damaged"));
    }
}
