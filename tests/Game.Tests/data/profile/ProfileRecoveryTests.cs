using Vorn.Data.Profile;

namespace Vorn.Tests.Profile;

public sealed class ProfileRecoveryTests : IDisposable
{
    readonly ProfileFixture fx = new();

    public void Dispose() => fx.Dispose();

    public static TheoryData<string, byte[]> bad_files => new()
    {
        { "one character", ProfileFixture.Encode("{") },
        { "garbage", [0x13, 0x99, 0x00, 0xFE, 0x42, 0x42, 0x10] },
        { "not scrambled", System.Text.Encoding.UTF8.GetBytes("""{"gold":5}""") },
        { "cut short", ProfileFixture.Encode("""{"gold":5,"deck":[1,2""") },
        { "json null", ProfileFixture.Encode("null") },
        { "a null list", ProfileFixture.Encode("""{"deck":null}""") },
        { "empty", [] },
    };

    /// <summary>Two saves, so that the file holds 200 gold and its backup the save before it, 100 gold.</summary>
    VornProfileModel TwoSaves()
    {
        VornProfileModel model = fx.Load();
        model.AddGold(100, SourcesAndSinks.PVE_WIN);
        model.AddGold(100, SourcesAndSinks.PVE_WIN);
        return model;
    }

    [Theory]
    [MemberData(nameof(bad_files))]
    public void AnUnreadableFileIsSetAsideAndTheBackupLoaded(string why, byte[] content)
    {
        TwoSaves();
        File.WriteAllBytes(fx.file_path, content);

        VornProfileModel model = fx.Load();

        Assert.True(model.HasInited(), why);
        Assert.Equal([ProfileProblem.RESTORED_FROM_BACKUP], model.load_problems);
        Assert.Equal(100, model.data.gold);
        string set_aside = Assert.Single(fx.SetAsideFiles());
        Assert.Equal(content, File.ReadAllBytes(set_aside));
        // The file is back, so the next start is clean.
        VornProfileModel next_start = fx.Load();
        Assert.Empty(next_start.load_problems);
        Assert.Equal(100, next_start.data.gold);
    }

    [Theory]
    [MemberData(nameof(bad_files))]
    public void WithNoReadableBackupAFreshProfileStartsAndSaysSo(string why, byte[] content)
    {
        TwoSaves();
        File.WriteAllBytes(fx.file_path, content);
        File.WriteAllBytes(fx.backup_path, content);

        VornProfileModel model = fx.Load();

        Assert.True(model.HasInited(), why);
        Assert.Equal([ProfileProblem.RESET_AFTER_FAILURE], model.load_problems);
        Assert.Equal(0, model.data.gold);
        Assert.Equal(13, model.data.deck.Count);
        Assert.Equal(2, fx.SetAsideFiles().Length);
        Assert.Empty(fx.Load().load_problems);
    }

    [Fact]
    public void AMissingFileWithABackupIsRestoredNotReset()
    {
        TwoSaves();
        File.Delete(fx.file_path);

        VornProfileModel model = fx.Load();

        Assert.Equal([ProfileProblem.RESTORED_FROM_BACKUP], model.load_problems);
        Assert.Equal(100, model.data.gold);
    }

    [Fact]
    public void ATamperedBackupIsStillNotSavedOver()
    {
        TwoSaves();
        File.WriteAllBytes(fx.file_path, [1, 2, 3]);
        string backup = fx.ReadText(fx.backup_path).Replace("\"gold\":100", "\"gold\":700", StringComparison.Ordinal);
        fx.WriteText(backup, fx.backup_path);

        VornProfileModel model = fx.Load();

        Assert.Equal([ProfileProblem.RESTORED_FROM_BACKUP, ProfileProblem.DIGEST_MISMATCH], model.load_problems.Order());
        Assert.Equal(700, model.data.gold);
        Assert.False(File.Exists(fx.file_path));
    }

    [Fact]
    public void EachSaveKeepsTheOneBeforeAsTheBackup()
    {
        VornProfileModel model = fx.Load();
        model.AddGold(5, SourcesAndSinks.PVE_WIN);
        string before = fx.ReadText();

        model.AddGold(7, SourcesAndSinks.PVE_WIN);

        Assert.Equal(before, fx.ReadText(fx.backup_path));
        Assert.Equal(12, fx.ReadJson()["gold"]!.GetValue<int>());
        Assert.False(File.Exists(fx.file_path + ".tmp"));
    }

    [Fact]
    public void AFailedWriteLeavesTheLastSaveInPlaceAndReachesTheCaller()
    {
        VornProfileModel model = fx.Load();
        model.AddGold(5, SourcesAndSinks.PVE_WIN);
        byte[] last_save = File.ReadAllBytes(fx.file_path);
        // A folder where the temporary file must go makes every write fail, as a full disk would.
        Directory.CreateDirectory(fx.file_path + ".tmp");

        Exception? failure = Record.Exception(() => model.AddGold(5, SourcesAndSinks.PVE_WIN));

        Assert.True(failure is IOException or UnauthorizedAccessException, failure?.ToString());
        Assert.Equal(last_save, File.ReadAllBytes(fx.file_path));
        Directory.Delete(fx.file_path + ".tmp");
        Assert.Equal(5, fx.Load().data.gold);
    }

    [Fact]
    public void ALeftOverTemporaryFileIsIgnoredAndReplaced()
    {
        fx.Load().AddGold(5, SourcesAndSinks.PVE_WIN);
        File.WriteAllBytes(fx.file_path + ".tmp", [9, 9, 9]);

        VornProfileModel model = fx.Load();
        Assert.Empty(model.load_problems);
        model.AddGold(1, SourcesAndSinks.PVE_WIN);

        Assert.Equal(6, fx.Load().data.gold);
        Assert.False(File.Exists(fx.file_path + ".tmp"));
    }

    [Fact]
    public void DeleteLocalRemovesTheBackupTooSoTheNextStartIsFresh()
    {
        VornProfileModel model = TwoSaves();
        Assert.True(model.LocalSaveExists());

        model.DeleteLocal();

        Assert.False(model.LocalSaveExists());
        VornProfileModel fresh = fx.Load();
        Assert.Empty(fresh.load_problems);
        Assert.Equal(0, fresh.data.gold);
    }
}
