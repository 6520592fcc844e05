using Engine;
using Vorn.Data.Analytics;
using Vorn.Data.Server;
using Vorn.Foundation;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell.Content;

namespace Vorn.Shell;

/// <summary>
/// The one way a failure reaches the player: any code, on any thread, calls <see cref="Create"/> with an
/// <see cref="ErrorID"/>, and the main thread shows the localised text of "ERROR_" + the id's name. At most one
/// is shown at a time; a request while one is up is dropped, not queued. A tap anywhere on it closes it.
/// </summary>
public sealed class ErrorDialog : Behaviour
{
    /// <summary>The resource path of the dialog's template; the game's own is registered there when none is.</summary>
    public const string template_path = "shell/error_dialog";

    public const string key_prefix = "ERROR_";

    public Text? copy;
    public Dialog? dialog;

    static readonly IReadOnlyDictionary<string, string?> no_parameters = new Dictionary<string, string?>();

    /// <summary>Safe from any thread: the creation always runs on the main thread, at the dispatcher's next run.</summary>
    public static void Create(ErrorID error_id) => Request(error_id, MainThread.Exists());

    /// <summary>The same, with values for the text's named places such as {FOLDER}.</summary>
    public static void Create(ErrorID error_id, IReadOnlyDictionary<string, string?> parameters) =>
        Request(error_id, MainThread.Exists(), parameters);

    /// <summary>
    /// The request with the dispatcher's presence given; without one it is made at once, on this thread. Without
    /// a dispatcher there is no open world either (a late callback after shutdown), and nothing can be shown.
    /// </summary>
    public static void Request(ErrorID error_id, bool dispatcher_exists, IReadOnlyDictionary<string, string?>? parameters = null)
    {
        if (dispatcher_exists) MainThread.Post(() => CreateImpl(error_id, parameters));
        else if (World.current_or_null is { is_disposed: false }) CreateImpl(error_id, parameters);
        else Log.Warning($"no open world to show the error {error_id} in");
    }

    /// <summary>Main thread only. Returns the shown dialog, or null when one was already up or none could be made.</summary>
    /// <exception cref="InvalidOperationException">the error has no text; nothing is left on screen.</exception>
    public static ErrorDialog? CreateImpl(ErrorID error_id, IReadOnlyDictionary<string, string?>? parameters = null)
    {
        if (GameObject.FindObjectOfType<ErrorDialog>() != null) return null;
        Template? fab = LoadTemplate();
        if (fab == null) return null;
        Transform? parent = (KilnUtil.GetRootCanvas() ?? GameObject.FindObjectOfType<Canvas>())?.transform;
        GameObject go = Instantiate(fab, parent);
        ErrorDialog? shown = go.GetComponent<ErrorDialog>();
        try
        {
            if (shown == null) throw new InvalidOperationException($"the template \"{fab.name}\" has no error dialog");
            shown.Init(error_id, parameters);
            return shown;
        }
        catch
        {
            // An unopened dialog left behind would swallow every later request as "one is already up".
            DestroyImmediate(go);
            throw;
        }
    }

    /// <summary>The smallest size a long text (one naming a deep folder) is set in to stay inside the panel.</summary>
    public const int min_copy_size = 9;

    private static void FitCopy(Text copy)
    {
        float room = copy.rect_transform.rect.height;
        if (room <= 0) return;
        while (copy.font_size > min_copy_size && copy.preferred_height > room) copy.font_size--;
    }

    /// <summary>The text key of an error: "ERROR_" + its name.</summary>
    public static string KeyOf(ErrorID error_id) => key_prefix + error_id;

    public override void Awake()
    {
        dialog = GetComponent<Dialog>();
        GetComponent<Button>()?.on_click.AddListener(OnTap);
    }

    /// <exception cref="InvalidOperationException">"Error string not found for error ID: " + the name.</exception>
    public void Init(ErrorID error_id, IReadOnlyDictionary<string, string?>? parameters = null)
    {
        string key = KeyOf(error_id);
        string text = Localization.Get(key);
        if (text.Length == 0) throw new InvalidOperationException("Error string not found for error ID: " + error_id);
        if (copy != null)
        {
            // Folders and file names come from outside the game: shown as they are, never read as markup.
            copy.support_rich_text = parameters == null;
            copy.text = Localization.ApplyParameters(text, parameters ?? no_parameters);
            FitCopy(copy);
        }
        if (dialog != null)
        {
            DialogTransition opening = KilnUtil.GetRoot() == null ? new Instant(dialog) : new SlideInFlipAndUpScale(dialog);
            dialog.Open(opening);
        }
        JovAnalytics.ErrorDialog(key);
    }

    private void OnTap()
    {
        // A tap that lands on the dialog's own blocker while the panel moves reaches this button too.
        if (dialog == null || dialog.blocker is { is_blocking: true }) return;
        dialog.Close();
    }

    private static Template? LoadTemplate()
    {
        Template? fab = Templates.Find(template_path);
        if (fab != null) return fab;
        return World.current.templates.Register(ErrorDialogContent.template);
    }
}
