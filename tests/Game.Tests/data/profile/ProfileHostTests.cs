using Engine;
using Vorn.Data.Profile;
using Vorn.Foundation;

namespace Vorn.Tests.Profile;

public sealed class ProfileHostTests : IDisposable
{
    readonly World world = World.ForTests();
    readonly List<ProfileProblem> reported = new();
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
        first.model!.AddGold(10, SourcesAndSinks.PVE_WIN);
        EngineObject.DestroyImmediate(first.game_object);
        File.WriteAllBytes(profile_path, [1, 2, 3]);

        VornProfileHost second = CreateHost();

        Assert.True(second.model!.HasInited());
        Assert.Equal([ProfileProblem.RESTORED_FROM_BACKUP], reported);
        Assert.Equal(reported, second.problems);
    }

    [Fact]
    public void AProfileThatCannotBeSetUpIsReportedAndNeverStepped()
    {
        // A folder where the file should be: nothing can be read or written there.
        Directory.CreateDirectory(profile_path);

        VornProfileHost created = CreateHost();
        world.Step(0.016f);

        Assert.Equal([ProfileProblem.INIT_FAILED], reported);
        Assert.False(created.model!.HasInited());
    }
}
