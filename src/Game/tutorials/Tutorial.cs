using System.Collections;
using Vorn.Data.Analytics;
using Vorn.Data.Profile;

namespace Vorn.Tutorials;

/// <summary>
/// A scripted lesson that watches the game from outside. Its life in the runner:
/// <list type="number">
/// <item><see cref="TestStartCondition"/> is asked on its turn while no tutorial runs; true makes it the running one.</item>
/// <item>The runner adds its handlers to <see cref="on_complete"/> and <see cref="on_cancel"/> and starts <see cref="Run"/>.</item>
/// <item>Every later frame the runner asks <see cref="TestCancelCondition"/> and calls <see cref="Cancel"/> when it holds.</item>
/// <item>The tutorial raises <see cref="on_complete"/> when it is done for good, or <see cref="on_cancel"/> when it was
///   abandoned; a cancelled tutorial waits for its turn again. Its Run routine may end long before either.</item>
/// </list>
/// </summary>
public abstract class Tutorial
{
    public delegate void OnCompleteFun();
    public delegate void OnCancelFun();

    private static readonly OnCompleteFun no_complete = () => { };
    private static readonly OnCancelFun no_cancel = () => { };

    public OnCompleteFun on_complete = no_complete;
    public OnCancelFun on_cancel = no_cancel;

    /// <summary>Which tutorial this is, for its flag and its analytics.</summary>
    public abstract TutorialName tutorial_name { get; }

    public abstract bool TestStartCondition();

    public abstract bool TestCancelCondition();

    /// <summary>Undoes what the tutorial changed and raises <see cref="on_cancel"/>.</summary>
    public abstract void Cancel();

    /// <summary>The script: a routine the runner steps on the main loop.</summary>
    public abstract IEnumerator Run();

    /// <summary>Back to the state before <see cref="Run"/>, so the tutorial can start again later.</summary>
    public abstract void Reset();

    /// <summary>Drops every handler the runner added.</summary>
    protected void ClearHandlers()
    {
        on_complete = no_complete;
        on_cancel = no_cancel;
    }

    /// <summary>The end every tutorial shares: its flag set and saved, "finish_tutorial" sent, then <see cref="on_complete"/>.</summary>
    protected static void MarkCompleted(VornProfileModel? profile, TutorialName name)
    {
        if (profile != null)
        {
            SetFlag(profile.data, name);
            profile.SaveLocal();
        }
        VornAnalytics.FinishTutorial(name);
    }

    public static bool HasCompleted(VornProfileData data, TutorialName name) => name switch
    {
        TutorialName.GAMEPLAY => data.has_completed_gameplay_tut,
        TutorialName.BATTLEFIELD_CONDITIONS => data.has_completed_bf_conditions_tut,
        TutorialName.PVP => data.has_completed_pvp_tut,
        TutorialName.PACKS_AND_POWDER => data.has_completed_packs_and_powder_tut,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such tutorial"),
    };

    private static void SetFlag(VornProfileData data, TutorialName name)
    {
        switch (name)
        {
            case TutorialName.GAMEPLAY: data.has_completed_gameplay_tut = true; break;
            case TutorialName.BATTLEFIELD_CONDITIONS: data.has_completed_bf_conditions_tut = true; break;
            case TutorialName.PVP: data.has_completed_pvp_tut = true; break;
            case TutorialName.PACKS_AND_POWDER: data.has_completed_packs_and_powder_tut = true; break;
            default: throw new ArgumentOutOfRangeException(nameof(name), name, "no such tutorial");
        }
    }
}
