/*
 * Runs the profile host inside a test world and checks that it loads the model, steps it with the
 * world and passes problems on. Adding the component does the loading, so a test prepares the disk
 * first and looks at the results straight after CreateHost. Problems arrive through a static hook,
 * which each test joins in its constructor and leaves in Dispose.
 */
using Engine;
using Vorn.Data.Profile;
using Vorn.Foundation;

namespace Vorn.Tests.Profile;

public sealed class ProfileHostTests : IDisposable
{
    readonly World world = World.ForTests();
    readonly List<ProfileProblem> reported = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate the constructor added.
    /// </summary>
    readonly Action<ProfileHost<VornProfileModel, VornProfileData>, ProfileProblem> listener;

    public ProfileHostTests()
    {
        // The hook is shared by every host; tests run side by side, so only the hosts of this test's world count.
        listener = (h, p) => { if (h.world == world) reported.Add(p); };
        VornProfileHost.on_problem += listener;
    }

    public void Dispose()
    {
        VornProfileHost.on_problem -= listener;
        world.Dispose();
    }

    string profile_path => world.files.DataPath(VornProfileModel.file_name);

    VornProfileHost CreateHost()
    {
        var go = new GameObject("profile") { tag = VornProfileHost.profile_tag };
        // Cleared before AddComponent, which loads the profile and may report at once. The list
        // then holds what the newest host reported.
        reported.Clear();
        return go.AddComponent<VornProfileHost>();
    }

    [Fact]
    public void TheHostLoadsTheProfileWhenItsObjectIsMadeAndStepsItEveryFrame()
    {
        VornProfileHost created = CreateHost();

        Assert.NotNull(created.model);
        Assert.True(created.model.HasInited());
        Assert.Same(created.model, VornUtil.GetProfile());
        Assert.True(File.Exists(profile_path));
        Assert.Empty(reported);

        // Set directly on the data, below the starting 7; one frame is enough for the model to
        // fill it up again.
        created.model.data.energy = 2;
        world.Step(0.016f);
        Assert.Equal(7, created.model.data.energy);
    }

    [Fact]
    public void WithoutAProfileObjectThereIsNoProfile()
    {
        Assert.Null(VornUtil.GetProfile());
    }

    [Fact]
    public void AnUnreadableSaveIsReportedThroughTheHook()
    {
        VornProfileHost first = CreateHost();
        // The second save is what creates a backup, as the first start writes the file alone.
        first.model!.AddGold(10, SourcesAndSinks.PVE_WIN);
        // Destroyed before the file is damaged, because a host can save as it goes and would write
        // over the bad bytes.
        EngineObject.DestroyImmediate(first.game_object);
        File.WriteAllBytes(profile_path, [1, 2, 3]);

        VornProfileHost second = CreateHost();

        Assert.True(second.model!.HasInited());
        Assert.Equal([ProfileProblem.RESTORED_FROM_BACKUP], reported);
        Assert.Equal(reported, second.problems);
    }

    [Fact]
    public void AProfileThatCannotBeWrittenIsPlayedFromMemoryAndReported()
    {
        // A folder where the file should be: nothing can be written there.
        Directory.CreateDirectory(profile_path);

        VornProfileHost created = CreateHost();
        created.model!.data.energy = 2;
        world.Step(0.016f);

        Assert.Equal([ProfileProblem.SAVE_FAILED], reported);
        Assert.True(created.model.HasInited());
        Assert.Equal(7, created.model.data.energy);
    }

    [Fact]
    public void ASaveThatFailsDuringPlayIsReportedOnceAndTriedAgainWhenTheRunEnds()
    {
        VornProfileHost host = CreateHost();
        string temp = profile_path + ".tmp";
        // On Linux a write to /dev/full fails as if the disk were full. Saves go through the
        // temporary file first, so they fail here while the real file stays whole.
        File.CreateSymbolicLink(temp, "/dev/full");

        for (int i = 0; i < 5; i++)
        {
            host.model!.AddGold(10, SourcesAndSinks.PVE_WIN);
            world.Step(0.016f);
        }
        Assert.Equal([ProfileProblem.SAVE_FAILED], reported);
        // The link must go before the host does, since destroying the host makes the last attempt
        // to save.
        File.Delete(temp);
        EngineObject.DestroyImmediate(host.game_object);

        var reloaded = new VornProfileModel(world.files.data_path);
        reloaded.Init();
        // All five additions of 10 are there, though none reached the disk when it was made.
        Assert.Equal(50, reloaded.data.gold);
    }
}
