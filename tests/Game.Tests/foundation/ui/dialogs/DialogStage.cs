/*
 * Gives dialog tests a ready scene and a template to build dialogs from, so that a test only has
 * to open, close and let time pass. The constructor creates the root and the canvas and runs one
 * frame before a derived constructor's body starts. MakeDialog instantiates outside the pool,
 * while a pooling test spawns from the same template. The PoolProbe on each copy tells the two
 * endings apart by counting despawns and destroys.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation.Audio;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Tests.Support;

namespace Vorn.Tests.Foundation.UI.Dialogs;

/// <summary>Counts what the pool does to its object.</summary>
public sealed class PoolProbe : Behaviour, IPoolListener
{
    public int despawns;
    public int destroys;

    public void OnDespawned() => despawns++;

    public override void OnDestroy() => destroys++;
}

/// <summary>
/// A 604 x 960 screen with a root (scale 2) carrying the key events and the audio, a root canvas, and a dialog
/// template: a panel at the centre and the dialog's own blocker.
/// </summary>
public abstract class DialogStage : Stage
{
    protected readonly List<string> journal = [];
    protected readonly GameObject root;
    protected readonly KeyEvents keys;
    protected readonly Canvas root_canvas;
    protected readonly Template dialog_template;
    protected readonly AudioClip open_clip = AudioClip.Silent("dialog_open", 0.2f);

    protected DialogStage(bool with_audio = true)
        : base(World.ForTests())
    {
        world.screen.width = 604;
        world.screen.height = 960;
        root = new Template("root", go =>
        {
            go.tag = "root";
            go.AddComponent<KeyEvents>();
            if (with_audio) AudioContent.AddTo(go);
        }).Create(null, null, null, null);
        // At scale 2 the 604 x 960 screen measures 302 x 480 of the root's units.
        root.transform.local_scale = new Vector3(2, 2, 1);
        keys = root.GetComponent<KeyEvents>()!;
        root_canvas = new GameObject("root_canvas") { tag = "root_canvas" }.AddComponent<Canvas>();
        dialog_template = new Template("test_dialog", BuildDialog);
        Frame();
    }

    private void BuildDialog(GameObject go)
    {
        go.AddComponent<RectTransform>();
        Dialog dialog = go.AddComponent<Dialog>();
        var panel = new GameObject("panel", go.transform);
        dialog.content = panel.AddComponent<RectTransform>();
        // Resting 10 units off zero lets a test tell a panel put back where it was built from one
        // merely reset to the origin.
        dialog.content.anchored_position = new Vector2(0, 10);
        var blocker = new GameObject("blocker", go.transform);
        blocker.AddComponent<RectTransform>();
        blocker.AddComponent<Image>();
        dialog.blocker = blocker.AddComponent<Blocker>();
        blocker.SetActive(false);
        dialog.open_clip = open_clip;
        go.AddComponent<PoolProbe>();
    }

    protected Dialog MakeDialog() => EngineObject.Instantiate(dialog_template, root_canvas.transform).GetComponent<Dialog>()!;

    /// <summary>
    /// Reads the blocker object's own active flag, which BuildDialog leaves off, so the answer is
    /// false until the dialog turns it on.
    /// </summary>
    protected static bool Blocking(Dialog dialog) => dialog.blocker!.game_object.active_self;
}
