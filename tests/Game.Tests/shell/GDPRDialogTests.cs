/*
 * Runs the consent dialog in a simulated shell and checks when Play is enabled, what an answer
 * saves, how the back key is handled and which links open. The tests call Open, which places the
 * template under the root canvas and lets it finish opening. They then drive the controls and read
 * the profile, the recorded analytics events or the URLs handed to the device. xUnit builds a new
 * instance per test, so the stage and recorder start fresh and Dispose takes them down.
 */
using Engine;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell;
using Vorn.Shell.Content;
using Vorn.Tests.Analytics;

namespace Vorn.Tests.Shell;

/// <summary>
/// Classes that share an xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(AnalyticsCollection.name)]
public sealed class GDPRDialogTests : IDisposable
{
    readonly ShellStage stage = new ShellStage().WithRoot().WithRootCanvas().WithProfile();
    readonly RecordingAnalytics analytics = new();

    public void Dispose()
    {
        analytics.Dispose();
        stage.Dispose();
    }

    GDPRDialog Open()
    {
        GameObject go = stage.Place(GDPRDialogContent.template);
        // The placed template does not count as open until its Dialog is told to open; the half
        // second after it covers the opening.
        go.GetComponent<Dialog>()!.Open();
        stage.Seconds(0.5);
        return go.GetComponent<GDPRDialog>()!;
    }

    static void Click(Selectable control) => ((IPointerClickHandler)control).OnPointerClick(new PointerEventData(PointerButton.LEFT));

    [Fact]
    public void PlayCanBePressedOnlyWhileTheBoxIsTicked()
    {
        GDPRDialog dialog = Open();
        JovButton play = dialog.play_button!;
        Text label = play.GetComponentInChildren<Text>()!;

        Assert.Equal("gdpr_dialog", analytics.Single("view").parameters["what"]);
        Assert.False(dialog.consent_toggle!.is_on);
        Assert.False(play.interactable);
        Assert.Equal(dialog.inactive_text_color, label.color);
        // This click lands on a disabled button, so the profile must stay without consent.
        Click(play);
        Assert.False(stage.profile!.data.has_given_gdpr_consent);

        Click(dialog.consent_toggle);
        Assert.True(play.interactable);
        Assert.Equal(dialog.active_text_color, label.color);

        Click(dialog.consent_toggle);
        Assert.False(play.interactable);
        Assert.Equal(dialog.inactive_text_color, label.color);
        // Unticking the box is not an answer, so no response event may exist yet.
        Assert.DoesNotContain(analytics.events, e => e.name == "gdpr_response");
    }

    [Fact]
    public void PlayRecordsTheConsentInTheSavedProfileAndClosesAtOnce()
    {
        GDPRDialog dialog = Open();
        Click(dialog.consent_toggle!);

        Click(dialog.play_button!);
        stage.Frame();

        Assert.True(stage.Saved().has_given_gdpr_consent);
        Assert.Equal("yes", analytics.Single("gdpr_response").parameters["what"]);
        Assert.Empty(GameObject.FindObjectsOfType<GDPRDialog>());
    }

    [Fact]
    public void TheBackKeyDoesNotTakeTheDialogAwayUnanswered()
    {
        Open();

        stage.world.input.PressKey(KeyCode.ESCAPE);
        stage.Frame();
        // The key is held for one frame, then half a second passes so that a closing dialog would
        // be gone by the check.
        stage.world.input.ReleaseKey(KeyCode.ESCAPE);
        stage.Seconds(0.5);

        Assert.Single(GameObject.FindObjectsOfType<GDPRDialog>());
    }

    [Fact]
    public void TheLinksOpenTheirPagesAndASettingChangesTheAddress()
    {
        stage.world.settings.SetString(ShellLinks.privacy_key, "https://legal.example.org/privacy");
        GDPRDialog dialog = Open();

        dialog.eula_button!.Press();
        dialog.privacy_button!.Press();

        Assert.Equal([ShellLinks.default_eula, "https://legal.example.org/privacy"], stage.world.device.opened_urls);
    }

    [Fact]
    public void AnAddressSettingThatIsNotAWebPageIsNotOpened()
    {
        // The value is a well-formed address with a file scheme, so the press must leave the list
        // of opened URLs empty.
        stage.world.settings.SetString(ShellLinks.eula_key, "file:///etc/passwd");
        GDPRDialog dialog = Open();

        dialog.eula_button!.Press();

        Assert.Empty(stage.world.device.opened_urls);
    }
}
