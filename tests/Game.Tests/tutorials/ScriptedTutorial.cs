using System.Collections;
using Vorn.Tutorials;

namespace Vorn.Tests.Tutorials;

/// <summary>A tutorial whose conditions the test sets; it counts what the runner asks of it and notes it in a shared log.</summary>
public sealed class ScriptedTutorial(TutorialName name, List<string>? log = null, bool resets_on_cancel = true) : Tutorial
{
    public bool can_start;
    public bool must_cancel;
    public int start_tests;
    public int cancel_tests;
    public int runs;
    public int steps;

    public override TutorialName tutorial_name => name;

    public override bool TestStartCondition()
    {
        start_tests++;
        log?.Add("start " + name);
        return can_start;
    }

    public override bool TestCancelCondition()
    {
        cancel_tests++;
        log?.Add("cancel " + name);
        return must_cancel;
    }

    public override void Cancel()
    {
        must_cancel = false;
        on_cancel();
        if (resets_on_cancel) Reset();
    }

    public override IEnumerator Run()
    {
        runs++;
        while (true)
        {
            steps++;
            yield return null;
        }
    }

    public override void Reset() => ClearHandlers();

    /// <summary>Done for good, as a tutorial's own completion would raise it.</summary>
    public void Finish()
    {
        on_complete();
        Reset();
    }

    /// <summary>Raises the completion without dropping the handlers, as a line dismissed late would.</summary>
    public void FinishKeepingHandlers() => on_complete();
}
