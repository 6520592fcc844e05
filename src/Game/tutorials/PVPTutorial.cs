using System.Collections;
using Engine;
using Vorn.BattleScreen;
using Vorn.Campaign.PVP;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.UI.Teleprinters;

namespace Vorn.Tutorials;

/// <summary>
/// One line on the first visit to the PvP screen; dismissing it completes the tutorial for good. Leaving the screen
/// or starting a battle abandons it, which dismisses its line when it can be: that completes it too. Its handlers
/// stay on after an abandon, so a line that could not be dismissed then still completes it when dismissed later.
/// </summary>
public sealed class PVPTutorial : Tutorial
{
    public const string line_key = "PVP_TUTORIAL";

    public readonly VornProfileModel profile;
    public readonly DialogueService? dialogue;
    public Teleprinter? teleprinter;

    private readonly TutorialSpeech speech;

    public PVPTutorial(VornProfileModel profile)
    {
        this.profile = profile;
        dialogue = RootServices.Find<DialogueService>();
        speech = new TutorialSpeech(dialogue);
    }

    public override TutorialName tutorial_name => TutorialName.PVP;

    public override bool TestStartCondition() => GameObject.FindObjectOfType<PVPScene>() != null;

    public override bool TestCancelCondition() =>
        GameObject.FindObjectOfType<PVPScene>() == null || GameObject.FindObjectOfType<PlayScene>() != null;

    public override IEnumerator Run()
    {
        yield return null;
        teleprinter = speech.Say(line_key, skippable: true);
        teleprinter.on_dismiss += () =>
        {
            MarkCompleted(profile, TutorialName.PVP);
            on_complete();
        };
    }

    /// <summary>Its line goes when it can; a line someone else has said since is not its to dismiss.</summary>
    public override void Cancel()
    {
        if (teleprinter != null && speech.IsShowingOwnLine()) teleprinter.Dismiss();
        on_cancel();
    }

    public override void Reset() => ClearHandlers();
}
