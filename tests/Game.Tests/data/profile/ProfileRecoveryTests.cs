/*
 * Checks which copy of a profile is loaded when the file is damaged, missing or edited, and what
 * happens to the copies passed over. Most tests begin with TwoSaves, which leaves 200 gold in the
 * file and 100 in the backup, so the gold after a load tells where the data came from. They then
 * spoil one or both copies and load again with a new model. Unreadable files are set aside under
 * another name, while an edited file with no good backup stays in place and is used but not saved
 * over.
 */
using Vorn.Data.Profile;

namespace Vorn.Tests.Profile;

public sealed class ProfileRecoveryTests : IDisposable
{
    readonly ProfileFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Pairs a label for failure messages with the raw bytes of the file. Rows made with Encode
    /// unscramble properly, so they test the parsing and the checks behind it: "null" and a null
    /// list are valid JSON yet refused. Versions 2 and -1 lie just outside 0 and 1, which load.
    /// </summary>
    public static TheoryData<string, byte[]> bad_files => new()
    {
        { "one character", ProfileFixture.Encode("{") },
        { "garbage", [0x13, 0x99, 0x00, 0xFE, 0x42, 0x42, 0x10] },
        { "not scrambled", System.Text.Encoding.UTF8.GetBytes("""{"gold":5}""") },
        { "cut short", ProfileFixture.Encode("""{"gold":5,"deck":[1,2""") },
        { "json null", ProfileFixture.Encode("null") },
        { "a null list", ProfileFixture.Encode("""{"deck":null}""") },
        { "empty", [] },
        { "a save version from a later game", ProfileFixture.Encode(WithVersion(2)) },
        { "a negative save version", ProfileFixture.Encode(WithVersion(-1)) },
    };

    /// <summary>A complete record but for its layout version, which no conversion may touch.</summary>
    static string WithVersion(int version) =>
        $$"""{"guid":"g","revision":"r","corned_beef":"x","core_version":"","save_version":{{version}},"gold":900,"deck":[5],"card_inventory":[],"campaign_progress":[]}""";

    /// <summary>Two saves, so that the file holds 200 gold and its backup the save before it, 100 gold.</summary>
    VornProfileModel TwoSaves()
    {
        // Load writes 0 gold with no backup. The first AddGold leaves 100 in the file and 0 in the
        // backup, the second 200 and 100.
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
        // The backup is one save behind, so the last 100 gold is lost.
        Assert.Equal(100, model.data.gold);
        string set_aside = Assert.Single(fx.SetAsideFiles());
        // The damaged bytes are kept exactly as found.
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
        // A reset has its own problem value, so it can be told apart from a true first start,
        // which reports nothing.
        Assert.Equal([ProfileProblem.RESET_AFTER_FAILURE], model.load_problems);
        Assert.Equal(0, model.data.gold);
        Assert.Equal(13, model.data.deck.Count);
        // One is the file and the other the backup, as both were unreadable.
        Assert.Equal(2, fx.SetAsideFiles().Length);
        Assert.Empty(fx.Load().load_problems);
    }

    [Fact]
    public void AMissingFileWithABackupIsRestoredNotReset()
    {
        TwoSaves();
        // The backup is all that tells this from a first start, where a new profile would be
        // created without a report.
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
        // Changes the text but not the digest. The match relies on the compact JSON, with no space
        // after the colon.
        string backup = fx.ReadText(fx.backup_path).Replace("\"gold\":100", "\"gold\":700", StringComparison.Ordinal);
        fx.WriteText(backup, fx.backup_path);

        VornProfileModel model = fx.Load();

        // Sorted by enum value, so the test does not depend on the order in which the two problems
        // were added.
        Assert.Equal([ProfileProblem.RESTORED_FROM_BACKUP, ProfileProblem.DIGEST_MISMATCH], model.load_problems.Order());
        Assert.Equal(700, model.data.gold);
        // The bad file was set aside, and data that fails its digest is not written out as a new
        // one.
        Assert.False(File.Exists(fx.file_path));
    }

    [Fact]
    public void EachSaveKeepsTheOneBeforeAsTheBackup()
    {
        VornProfileModel model = fx.Load();
        model.AddGold(5, SourcesAndSinks.PVE_WIN);
        // Taken while the file holds 5 gold; the next save must move this text unchanged into the
        // backup.
        string before = fx.ReadText();

        model.AddGold(7, SourcesAndSinks.PVE_WIN);

        Assert.Equal(before, fx.ReadText(fx.backup_path));
        Assert.Equal(12, fx.ReadJson()["gold"]!.GetValue<int>());
        Assert.False(File.Exists(fx.file_path + ".tmp"));
    }

    [Fact]
    public void ALeftOverTemporaryFileIsIgnoredAndReplaced()
    {
        fx.Load().AddGold(5, SourcesAndSinks.PVE_WIN);
        // Stands for a save cut off before its temporary file took the place of the real one.
        File.WriteAllBytes(fx.file_path + ".tmp", [9, 9, 9]);

        VornProfileModel model = fx.Load();
        Assert.Empty(model.load_problems);
        model.AddGold(1, SourcesAndSinks.PVE_WIN);

        Assert.Equal(6, fx.Load().data.gold);
        Assert.False(File.Exists(fx.file_path + ".tmp"));
    }

    [Fact]
    public void DeleteLocalRemovesTheBackupAndTheDamagedFilesSoTheNextStartIsFresh()
    {
        TwoSaves();
        File.WriteAllBytes(fx.file_path, [1, 2, 3]);
        VornProfileModel model = fx.Load();
        Assert.Single(fx.SetAsideFiles());
        Assert.True(model.LocalSaveExists());

        model.DeleteLocal();

        Assert.False(model.LocalSaveExists());
        // Before the call the folder held the restored file, its backup and the damaged copy; all
        // must go, or a leftover backup would be restored at the next start.
        Assert.Empty(Directory.GetFiles(fx.folder));
        VornProfileModel fresh = fx.Load();
        Assert.Empty(fresh.load_problems);
        Assert.Equal(0, fresh.data.gold);
    }

    [Fact]
    public void OnlyTheNewestDamagedFilesAreKept()
    {
        TwoSaves();
        var damaged = new List<byte[]>();
        // Three rounds more than the limit, so the oldest three must be dropped. The second byte
        // numbers the rounds and identifies the survivors.
        for (byte i = 0; i < ProfileFile.kept_damaged_files + 3; i++)
        {
            damaged.Add([0xEE, i]);
            File.WriteAllBytes(fx.file_path, damaged[^1]);
            fx.Load();
            // Moves the models' clock on, so no two files are set aside at the same time by that
            // clock.
            fx.now += 1;
        }

        string[] kept = fx.SetAsideFiles();
        Assert.Equal(ProfileFile.kept_damaged_files, kept.Length);
        // Both sides are sorted because Directory.GetFiles promises no order.
        Assert.Equal(damaged.TakeLast(ProfileFile.kept_damaged_files).Select(Convert.ToHexString).Order(),
            kept.Select(f => Convert.ToHexString(File.ReadAllBytes(f))).Order());
    }

    [Fact]
    public void ATamperedFileGivesWayToAGoodBackupAndIsKeptAside()
    {
        TwoSaves();
        fx.EditFile(json => json["gold"] = 99999);
        byte[] tampered = File.ReadAllBytes(fx.file_path);

        VornProfileModel model = fx.Load();

        // An edited file can still be read, but a backup with a matching digest wins over it. One
        // problem value covers both facts, and validation counts as passed because the data now in
        // use is good.
        Assert.Equal([ProfileProblem.TAMPERED_RESTORED_FROM_BACKUP], model.load_problems);
        Assert.False(model.has_failed_validation);
        Assert.Equal(100, model.data.gold);
        Assert.Equal(tampered, File.ReadAllBytes(Assert.Single(model.set_aside_files)));
        Assert.True(model.AddGold(1, SourcesAndSinks.PVE_WIN));
        VornProfileModel next_start = fx.Load();
        Assert.Empty(next_start.load_problems);
        // 100 from the backup plus 1: saving works again after the restore.
        Assert.Equal(101, next_start.data.gold);
    }

    /// <summary>
    /// The ways a backup can fail to be a good one. Public because it is a parameter type of a
    /// public test method.
    /// </summary>
    public enum BackupState
    {
        NONE = 0,
        UNREADABLE = 1,
        TAMPERED = 2,
    }

    [Theory]
    [InlineData(BackupState.NONE)]
    [InlineData(BackupState.UNREADABLE)]
    [InlineData(BackupState.TAMPERED)]
    public void ATamperedFileWithoutAGoodBackupIsUsedButNeverSavedOver(BackupState backup)
    {
        TwoSaves();
        switch (backup)
        {
            case BackupState.NONE:
                File.Delete(fx.backup_path);
                break;
            case BackupState.UNREADABLE:
                File.WriteAllBytes(fx.backup_path, [7, 7]);
                break;
            default:
                fx.WriteText(fx.ReadText(fx.backup_path).Replace("\"gold\":100", "\"gold\":800", StringComparison.Ordinal), fx.backup_path);
                break;
        }
        fx.EditFile(json => json["gold"] = 99999);
        byte[] tampered = File.ReadAllBytes(fx.file_path);

        VornProfileModel model = fx.Load();
        model.AddGold(1, SourcesAndSinks.PVE_WIN);

        Assert.Equal([ProfileProblem.DIGEST_MISMATCH], model.load_problems);
        Assert.True(model.has_failed_validation);
        // 99999 plus 1, in memory only; the file keeps its edited bytes.
        Assert.Equal(100000, model.data.gold);
        Assert.Equal(tampered, File.ReadAllBytes(fx.file_path));
        // The edited file is still the one in use, so it is not moved, and an unreadable backup is
        // left where it is too.
        Assert.Empty(fx.SetAsideFiles());
    }
}
