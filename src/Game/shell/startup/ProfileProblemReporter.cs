using Engine;
using Vorn.Data.Profile;
using Vorn.Data.Server;
using Vorn.Foundation;
using Vorn.Shell.Menu.Content;

namespace Vorn.Shell.Startup;

/// <summary>
/// Tells the player what the saved profile had to work around: a save that could not be read, a profile begun
/// afresh, a file changed outside the game, progress that cannot be written. Each problem becomes one error
/// dialog with the folder, files and reason filled in; they are shown one after another, never dropped while
/// another dialog is up. A tampered profile with no good backup is followed by the offer of a reset, and a
/// profile that could not be set up at all ends the run once the player has read why.
/// It goes on the profile object before the host, since the host loads as it is made; it answers for its own
/// object's host only, so several worlds side by side (tests) never see each other's problems.
/// </summary>
public sealed class ProfileProblemReporter : Behaviour
{
    public const string kept_as_key = "SAVE_KEPT_AS";

    /// <summary>The dialog that offers the reset; the profile dialog with its one reset button.</summary>
    public Template? reset_offer_fab = SettingsDialogContent.template;

    /// <summary>How a profile that could not be set up ends the run; tests watch it instead.</summary>
    public Action quit = Device.Quit;

    private readonly Queue<Notice> pending = new();
    private ErrorDialog? shown;
    private Action? after_shown;
    private GameObject? offer;

    /// <summary>True while something is still to be told or is on screen; the loading screen waits for it.</summary>
    public bool is_telling => pending.Count > 0 || shown.Exists() || after_shown != null || offer.Exists();

    public override void Awake() => Listen(() => VornProfileHost.on_problem += OnProblem, () => VornProfileHost.on_problem -= OnProblem);

    public override void Update() => ShowNext();

    private void OnProblem(ProfileHost<VornProfileModel, VornProfileData> host, ProfileProblem problem)
    {
        if (host.game_object != game_object) return;
        pending.Enqueue(NoticeFor(host, problem));
        ShowNext();
    }

    private Notice NoticeFor(ProfileHost<VornProfileModel, VornProfileData> host, ProfileProblem problem)
    {
        VornProfileModel? model = host.model;
        string folder = model?.profile_file.folder ?? world.files.data_path;
        string files = string.Join(", ", model?.set_aside_files.Select(Path.GetFileName) ?? []);
        var places = new Dictionary<string, string?> { ["FOLDER"] = folder, ["FILES"] = files };
        // A missing file has nothing to keep aside; a damaged one says where it went.
        places["KEPT"] = files.Length == 0 ? "" : Localization.Get(kept_as_key, places);
        return problem switch
        {
            ProfileProblem.RESTORED_FROM_BACKUP => new(ErrorID.CANT_LOAD_SAVE, places, null),
            ProfileProblem.RESET_AFTER_FAILURE => new(ErrorID.PROFILE_RESET, places, null),
            ProfileProblem.TAMPERED_RESTORED_FROM_BACKUP => new(ErrorID.SAVE_TAMPERED_RESTORED, places, null),
            ProfileProblem.DIGEST_MISMATCH => new(ErrorID.SAVE_TAMPERED, places, OfferReset),
            ProfileProblem.SAVE_FAILED => new(ErrorID.CANT_SAVE, new Dictionary<string, string?>
            {
                ["FOLDER"] = folder,
                ["REASON"] = model?.save_error is Exception error ? StorageFailure.Describe(error) : "",
            }, null),
            _ => new(ErrorID.STARTUP_FAILED, new Dictionary<string, string?> { ["REASON"] = host.init_error?.Message ?? "" }, () => quit()),
        };
    }

    /// <summary>The next notice once the one before is closed and no other error is on screen.</summary>
    private void ShowNext()
    {
        if (shown.Exists() || offer.Exists()) return;
        shown = null;
        if (after_shown != null)
        {
            Action then = after_shown;
            after_shown = null;
            then();
            if (offer.Exists()) return;
        }
        if (pending.Count == 0 || GameObject.FindObjectOfType<ErrorDialog>() != null) return;
        Notice next = pending.Dequeue();
        shown = ErrorDialog.CreateImpl(next.error_id, next.parameters);
        after_shown = next.after;
    }

    private void OfferReset()
    {
        if (reset_offer_fab == null) return;
        Transform? parent = (KilnUtil.GetRootCanvas() ?? GameObject.FindObjectOfType<Canvas>())?.transform;
        offer = Instantiate(reset_offer_fab, parent);
    }

    private sealed record Notice(ErrorID error_id, IReadOnlyDictionary<string, string?> parameters, Action? after);
}
