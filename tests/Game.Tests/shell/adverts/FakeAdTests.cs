/*
 * Checks the simulated advert window: its title, its close event and its removal. The test builds
 * a bare window with only a button and a text, presses the button and lets one frame pass.
 */
using Engine;
using Vorn.Shell.Adverts;

namespace Vorn.Tests.Shell;

public sealed class FakeAdTests : IDisposable
{
    readonly ShellStage stage = new ShellStage().WithRootCanvas();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void TheCloseButtonTellsTheListenersAndTakesTheWindowDown()
    {
        var ad = new Template("fake_ad", go =>
        {
            FakeAd fake = go.AddComponent<FakeAd>();
            fake.close_button = go.AddComponent<Button>();
            fake.title_text = go.AddComponent<Text>();
        }).Create(stage.root_canvas!.transform, null, null, null).GetComponent<FakeAd>()!;
        bool was_up_when_told = false;
        // The listener notes whether the window still exists at the moment of the call, since
        // listeners must be told before it is taken down.
        ad.on_close += () => was_up_when_told = ad.Exists();

        ad.SetTitle("Sponsored");
        ad.close_button!.Press();
        stage.Frame();

        Assert.Equal("Sponsored", ad.title_text!.text);
        Assert.True(was_up_when_told);
        Assert.False(ad.Exists());
    }
}
