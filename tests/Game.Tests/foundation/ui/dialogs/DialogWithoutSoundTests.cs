/*
 * Checks dialogs whose sound is missing: a player whose mixer lacks the needed group makes Open
 * throw, while a missing root only makes the dialog silent. The failure has to come before the
 * blocker goes on and a tween exists, or touches would stay blocked with nothing to release them.
 */
using Engine;
using Vorn.Foundation.Audio;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Tests.Foundation.UI.Dialogs;

public sealed class DialogWithoutSoundTests() : DialogStage(with_audio: false)
{
    [Fact]
    public void AMissingMixerGroupFailsBeforeTheDialogBlocksItself()
    {
        AudioPlayer broken = root.AddComponent<AudioPlayer>();
        broken.mixer = new AudioMixer("no channels");
        Frame();
        Dialog dialog = MakeDialog();
        var error = Assert.Throws<InvalidOperationException>(() => dialog.Open());
        Assert.Equal("mixer group not found", error.Message);
        Assert.False(Blocking(dialog));
        Assert.Null(dialog.tween);
    }

    [Fact]
    public void WithoutARootADialogOpensAndClosesSilently()
    {
        // Goes before the dialog is made, so the dialog finds neither audio nor key events.
        EngineObject.DestroyImmediate(root);
        Dialog dialog = MakeDialog();
        int closes = 0;
        dialog.on_close += () => closes++;
        dialog.Open();
        Seconds(0.3f);
        dialog.Close();
        Seconds(0.3f);
        Assert.Equal(1, closes);
        Assert.False(dialog.Exists());
    }
}
