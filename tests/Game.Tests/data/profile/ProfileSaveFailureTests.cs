/*
 * Tests how VornProfileModel behaves when a save really fails on the file system. Break puts one
 * fault beside a profile that is already loaded and returns the action that lifts it, so a test
 * can go from working saves to failing ones and back. The model must keep the change in memory,
 * leave the last good file as it was and report a run of failures once. A second test starts a new
 * profile in a place where no folder can be made.
 */
using Vorn.Data.Profile;
using Vorn.Shell;

namespace Vorn.Tests.Profile;

/// <summary>Saves the disk refuses for real: a full disk, and names the save needs taken by folders.</summary>
public sealed class ProfileSaveFailureTests : IDisposable
{
    readonly ProfileFixture fx = new();

    public void Dispose() => fx.Dispose();

    public enum Fault
    {
        DISK_FULL = 0,
        BACKUP_TAKEN_BY_A_FOLDER = 1,
        TEMPORARY_FILE_TAKEN_BY_A_FOLDER = 2,
    }

    /// <summary>Makes every save of the fixture's profile fail; returns what takes the fault away again.</summary>
    public static Action Break(ProfileFixture fx, Fault fault)
    {
        // The symbolic link can be created only while nothing stands at this name, so with
        // DISK_FULL the returned action must run before Break is called again.
        string temp = fx.file_path + ".tmp";
        switch (fault)
        {
            case Fault.DISK_FULL:
                // Every write to /dev/full fails as a full disk does.
                File.CreateSymbolicLink(temp, "/dev/full");
                return () => File.Delete(temp);
            case Fault.BACKUP_TAKEN_BY_A_FOLDER:
                // A folder cannot be created where a file of the same name exists, and an earlier
                // save may have left a backup there.
                if (File.Exists(fx.backup_path)) File.Delete(fx.backup_path);
                Directory.CreateDirectory(fx.backup_path);
                return () => Directory.Delete(fx.backup_path);
            default:
                Directory.CreateDirectory(temp);
                return () => Directory.Delete(temp);
        }
    }

    [Theory]
    [InlineData(Fault.DISK_FULL, StorageFailure.disk_full_key)]
    [InlineData(Fault.BACKUP_TAKEN_BY_A_FOLDER, StorageFailure.in_the_way_key)]
    [InlineData(Fault.TEMPORARY_FILE_TAKEN_BY_A_FOLDER, StorageFailure.denied_key)]
    public void AFailedSaveKeepsTheChangeInMemoryTellsOnceAndSavesWithTheNextChange(Fault fault, string reason_key)
    {
        VornProfileModel model = fx.Load();
        model.AddGold(5, SourcesAndSinks.PVE_WIN);
        byte[] last_save = File.ReadAllBytes(fx.file_path);
        var failures = new List<Exception>();
        model.on_save_failed += failures.Add;
        var announced = new List<int>();
        model.on_change_gold += (_, gold) => announced.Add(gold);
        Action mend = Break(fx, fault);

        Assert.True(model.AddGold(7, SourcesAndSinks.PVE_WIN));
        Assert.True(model.AddGold(1, SourcesAndSinks.PVE_WIN));
        model.AddEnergy(-1);

        // The saved 5 gold grows by 7 and 1 to 13 in memory, although none of the three saves
        // succeeded.
        Assert.Equal((13, 6), (model.data.gold, model.data.energy));
        Assert.Equal([12, 13], announced);
        // Three saves failed in a row but only the first raised the event; save_error keeps the
        // reason for later readers.
        Exception failure = Assert.Single(failures);
        Assert.Equal(reason_key, StorageFailure.ReasonKey(failure));
        Assert.Equal(reason_key, StorageFailure.ReasonKey(model.save_error!));
        Assert.True(model.has_unsaved_changes);
        Assert.Equal(last_save, File.ReadAllBytes(fx.file_path));
        Assert.Equal(5, fx.Load().data.gold);

        mend();
        // The next change writes the whole profile, so the changes that failed reach the file with
        // it: 5 + 7 + 1 + 2 = 15 gold.
        Assert.True(model.AddGold(2, SourcesAndSinks.PVE_WIN));

        Assert.Null(model.save_error);
        Assert.False(model.has_unsaved_changes);
        VornProfileData saved = fx.Load().data;
        Assert.Equal((15, 6), (saved.gold, saved.energy));
        // Saving works again, so the next failure is told again.
        Break(fx, fault);
        model.AddGold(1, SourcesAndSinks.PVE_WIN);
        Assert.Equal(2, failures.Count);
    }

    [Fact]
    public void AFreshProfileThatCannotBeWrittenIsPlayedFromMemory()
    {
        // The data folder's place is taken by a file: nothing can be written under it.
        File.WriteAllText(fx.folder + "-blocked", "in the way");
        var model = new VornProfileModel(fx.folder + "-blocked") { clock = () => fx.now, card_defs = fx.card_defs };
        try
        {
            model.Init();

            // Init must not throw here: the profile is complete in memory, and the failure shows
            // only in save_error.
            Assert.True(model.HasInited());
            Assert.Equal(13, model.data.deck.Count);
            Assert.Equal(StorageFailure.in_the_way_key, StorageFailure.ReasonKey(model.save_error!));
            Assert.True(model.AddGold(3, SourcesAndSinks.PVE_WIN));
        }
        finally
        {
            // Runs even when an assertion fails, so the blocking file does not outlive the test.
            File.Delete(fx.folder + "-blocked");
        }
    }
}
