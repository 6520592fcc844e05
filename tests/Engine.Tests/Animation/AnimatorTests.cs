using Engine.Tests.Support;

namespace Engine.Tests.AnimationCases;

public sealed class Curtain : Behaviour
{
    public List<string> heard = [];

    public void OnOpenAnimationComplete() => heard.Add("opened");
    public void OnCloseAnimationComplete() => heard.Add("closed");
}

public sealed class AnimatorTests : WorldTest
{
    private readonly Animator animator;
    private readonly Curtain curtain;

    public AnimatorTests()
    {
        var go = new GameObject("curtains");
        curtain = go.AddComponent<Curtain>();
        animator = go.AddComponent<Animator>();
        var opening = new AnimationClip("open", 1f).AddEndEvent(g => g.GetComponent<Curtain>()!.OnOpenAnimationComplete());
        opening.sample = (g, t) => g.transform.local_scale = new System.Numerics.Vector3(1 - t, 1, 1);
        var closing = new AnimationClip("close", 0.5f).AddEndEvent(g => g.GetComponent<Curtain>()!.OnCloseAnimationComplete());
        animator.controller = new AnimatorController()
            .AddState("closed")
            .AddState("opening", opening)
            .AddState("open")
            .AddState("closing", closing)
            .AddTransition("closed", "opening", "fully_open")
            .AddTransition("opening", "open")
            .AddTransition("open", "closing", "fully_close")
            .AddTransition("closing", "closed");
    }

    [Fact]
    public void TriggerStartsAClipWhoseEndEventCallsTheComponentAndMovesOn()
    {
        Assert.Equal("closed", animator.current_state_name);
        animator.SetTrigger("fully_open");
        Frames(1, 0.1f);
        Assert.Equal("opening", animator.current_state_name);
        Assert.Equal(0.1f, animator.normalized_time, 4);
        Assert.Equal(0.9f, animator.transform.local_scale.X, 4);
        Frames(8, 0.1f);
        Assert.Empty(curtain.heard);
        Frames(1, 0.1f);
        Assert.Equal(["opened"], curtain.heard);
        Assert.Equal("open", animator.current_state_name);
        Frames(3, 0.1f);
        Assert.Equal(["opened"], curtain.heard);
    }

    [Fact]
    public void TriggerWaitsUntilAStateUsesIt()
    {
        animator.SetTrigger("fully_close");
        Frames(2, 0.1f);
        Assert.Equal("closed", animator.current_state_name);
        animator.SetTrigger("fully_open");
        Frames(12, 0.1f);
        Assert.Equal("closing", animator.current_state_name);
        Frames(6, 0.1f);
        Assert.Equal(["opened", "closed"], curtain.heard);
        Assert.Equal("closed", animator.current_state_name);
    }

    [Fact]
    public void LoopingClipCallsItsEventEveryRoundAndCountsRoundsInNormalisedTime()
    {
        int ticks = 0;
        var spin = new AnimationClip("spin", 0.25f, loop: true).AddEvent(0.1f, _ => ticks++);
        var go = new GameObject("dice");
        Animator dice = go.AddComponent<Animator>();
        dice.controller = new AnimatorController().AddState("roll", spin);
        Frames(10, 0.1f);
        Assert.Equal(4, ticks);
        Assert.Equal(4f, dice.normalized_time, 3);
        Assert.Equal("roll", dice.current_state_name);
    }

    [Fact]
    public void PlayJumpsToAStateAndUnknownStatesAreRefused()
    {
        animator.Play("open");
        Assert.Equal("open", animator.current_state_name);
        Assert.Throws<ArgumentException>(() => animator.Play("ajar"));
        Assert.Throws<ArgumentException>(() => new AnimatorController().AddTransition("a", "b"));
    }
}
