using Engine;
using Vorn.Data.Profile;
using Vorn.Foundation;

namespace Vorn.Tutorials;

/// <summary>
/// Decides each frame whether a tutorial starts or must be abandoned; at most one runs at a time. On its first
/// frame it makes, in a fixed order, every tutorial whose flag the profile has not set; the flags are not read
/// again in the run. While none runs, one start condition is asked per frame, in turn through the list; while
/// one runs, its cancel condition is asked every frame from the frame after its start. Starts and ends go to the
/// log, where the end-to-end run follows them.
/// </summary>
public sealed class TutorialRunner : Behaviour
{
    /// <summary>The order the tutorials are made in, and so the order their start conditions are asked in.</summary>
    public static readonly IReadOnlyList<(TutorialName name, Func<VornProfileModel, Tutorial> create)> order =
    [
        (TutorialName.GAMEPLAY, profile => new FirstGameplayTutorial(profile)),
        (TutorialName.PVP, profile => new PVPTutorial(profile)),
        (TutorialName.PACKS_AND_POWDER, profile => new PacksAndPowderTutorial(profile)),
        (TutorialName.BATTLEFIELD_CONDITIONS, profile => new BattlefieldConditionTutorial(profile)),
    ];

    public Tutorial? active_tut;
    public Routine? tut_coroutine;
    public readonly List<Tutorial> incomplete_tutorials = [];
    public int next_tut_to_test_idx;

    public override void Start()
    {
        VornProfileModel? profile = VornUtil.GetProfile();
        if (profile == null) return;
        foreach ((TutorialName name, Func<VornProfileModel, Tutorial> create) in order)
            if (!Tutorial.HasCompleted(profile.data, name)) incomplete_tutorials.Add(create(profile));
    }

    public override void Update()
    {
        if (active_tut == null)
        {
            if (incomplete_tutorials.Count == 0) return;
            if (next_tut_to_test_idx > incomplete_tutorials.Count - 1) next_tut_to_test_idx = 0;
            Tutorial candidate = incomplete_tutorials[next_tut_to_test_idx];
            next_tut_to_test_idx++;
            if (candidate.TestStartCondition()) Begin(candidate);
            return;
        }
        if (active_tut.TestCancelCondition()) active_tut.Cancel();
    }

    private void Begin(Tutorial tut)
    {
        active_tut = tut;
        Log.Info($"tutorial: {tut.tutorial_name} started");
        // The handlers name their own tutorial and routine: a tutorial whose handlers outlive its run (one that
        // completes from a line dismissed after it was cancelled) must never end whichever tutorial runs then.
        Routine? routine = null;
        bool ended = false;
        tut.on_complete += () =>
        {
            if (!ended) Log.Info($"tutorial: {tut.tutorial_name} completed");
            ended = true;
            incomplete_tutorials.Remove(tut);
            End(tut, routine);
        };
        tut.on_cancel += () =>
        {
            if (!ended) Log.Info($"tutorial: {tut.tutorial_name} abandoned");
            ended = true;
            End(tut, routine);
        };
        routine = StartRoutine(tut.Run());
        if (ended) routine.Stop();
        else if (active_tut == tut) tut_coroutine = routine;
    }

    // A completed tutorial's script is stopped too: a battle won before the script's last step leaves it waiting
    // for a round that never comes.
    private void End(Tutorial tut, Routine? routine)
    {
        routine?.Stop();
        if (active_tut != tut) return;
        active_tut = null;
        tut_coroutine = null;
    }
}
