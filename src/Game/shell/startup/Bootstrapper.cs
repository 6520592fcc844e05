using System.Collections;
using System.Data.Common;
using Engine;
using Vorn.Campaign.Maps;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Data.Server;
using Vorn.Foundation;
using Vorn.Foundation.Screens;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Shell.Startup;

/// <summary>
/// The start-up on the root object. First frame: installs the card database into the data folder when the
/// data version changed or the file is missing, converts cards saved in the old packed layout, and reads every
/// owned card's definition so later screens find them cached. Second frame: asks for the first screen, readies
/// the screen freezer and, when the player allows it, signs in.
/// Nothing here fails in silence. A database that cannot be copied into the data folder is read where the game
/// was installed; an installed database that turns out damaged is installed again; each of these is told. What
/// cannot be mended (no packaged database, a conversion that fails) is shown with its reason and the run ends
/// once the player has closed the message: the saved profile still says what is left to do, so the next start
/// tries again.
/// </summary>
public sealed class Bootstrapper : Behaviour
{
    public const string packaged_read_failure = "failed to open db in streaming assets path";
    public const string main_menu_screen = "main_menu";
    public const string intro_screen = IntroScene.scene_name;
    public const string campaign_screen = CampaignScene.scene_name;

    /// <summary>How a failure ends the run; tests watch it instead.</summary>
    public Action quit = Device.Quit;

    public bool has_finished;

    public override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        VornProfileModel? profile = VornUtil.GetProfile();
        if (profile == null)
        {
            Log.Error("start-up: there is no profile to start with");
            quit();
            yield break;
        }
        (ErrorID, string)? fatal = null;
        try
        {
            InstallOrReadInstalled(profile);
        }
        catch (IOException error)
        {
            Log.Exception(error);
            fatal = (ErrorID.CANT_INSTALL_DATABASE, Reason(error));
        }
        if (fatal == null)
        {
            try
            {
                MigrateSave(profile);
                if (ReadOwnedDefinitionsOrReinstall(profile) is string unreadable) fatal = (ErrorID.CANT_INSTALL_DATABASE, unreadable);
            }
#pragma warning disable CA1031 // whatever stops the start, the player reads why before the run ends
            catch (Exception error)
#pragma warning restore CA1031
            {
                Log.Exception(error);
                fatal = (ErrorID.STARTUP_FAILED, error.Message);
            }
        }
        if (fatal is (ErrorID error_id, string reason))
        {
            yield return Tell(error_id, reason);
            quit();
            yield break;
        }
        // Read before the first screen: the intro hides whatever stands over the root canvas.
        foreach ((ErrorID notice, string why) in notices) yield return Tell(notice, why);
        yield return null;
        ShowFirstScreen(profile);
        KilnUtil.GetGUICamera()?.GetComponent<Freezer>()?.Init();
        if (profile.IsSocialEnabled()) GetComponent<HTTPDaddy>()?.platform.Authenticate(_ => { });
        has_finished = true;
    }

    /// <summary>Shows the error once no other is up, and ends when the player has closed it.</summary>
    private static IEnumerator Tell(ErrorID error_id, string reason)
    {
        var parameters = new Dictionary<string, string?> { ["REASON"] = reason };
        while (true)
        {
            yield return KilnUtil.WaitForCond(() => GameObject.FindObjectOfType<ErrorDialog>() == null);
            ErrorDialog? shown = ErrorDialog.CreateImpl(error_id, parameters);
            if (shown == null) yield break;
            yield return KilnUtil.WaitForCond(() => !shown.Exists());
            yield break;
        }
    }

    private readonly List<(ErrorID, string)> notices = [];

    private void TellLater(ErrorID error_id, string reason) => notices.Add((error_id, reason));

    private static string Reason(Exception error) =>
        error.InnerException is Exception inner && error.Message == packaged_read_failure ? inner.Message : StorageFailure.Describe(error);

    /// <summary>
    /// The install; when only the copy into the data folder fails, the card definitions are read from the
    /// packaged database for this run, which is the very file the copy would have made.
    /// </summary>
    /// <exception cref="IOException">the packaged database cannot be read.</exception>
    private void InstallOrReadInstalled(VornProfileModel profile)
    {
        try
        {
            InstallCardDatabase(profile);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException && error.Message != packaged_read_failure)
        {
            Log.Warning($"start-up: the card database cannot be copied into the data folder ({error.Message}); reading the packaged one");
            if (GetComponent<CardDefProvider>() is CardDefProvider provider)
                provider.store = new CardDefStore(world.files.AssetPath(CardDefProvider.database_file_name));
            TellLater(ErrorID.DATABASE_FROM_INSTALL, StorageFailure.Describe(error));
        }
    }

    /// <summary>Copies the packaged database over the installed one when the data version moved or the file is gone.</summary>
    /// <exception cref="IOException">with the message <see cref="packaged_read_failure"/> when the packaged database cannot be read; otherwise the copy failed.</exception>
    public void InstallCardDatabase(VornProfileModel profile, bool force = false)
    {
        string version = VornCore.CurrentVersion.version.ToString();
        FileStore files = world.files;
        bool should_upgrade_core = force || profile.data.core_version != version || !files.Exists(CardDefProvider.database_file_name);
        if (!should_upgrade_core) return;
        byte[] bytes;
        try
        {
            bytes = files.ReadAssetBytes(CardDefProvider.database_file_name);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new IOException(packaged_read_failure, error);
        }
        files.WriteAllBytes(CardDefProvider.database_file_name, bytes);
        profile.data.core_version = version;
        profile.SaveLocal();
    }

    /// <summary>Re-packs every card of a save made before version 1, keeping each card's place in its list.</summary>
    public static void MigrateSave(VornProfileModel profile)
    {
        if (profile.data.save_version != 0) return;
        foreach (long old in profile.data.deck.ToList())
        {
            profile.RemoveCardFromDeck(old, false);
            profile.AddCardToDeck(PackedCardLayout.FromOldLayout(old), false);
        }
        foreach (long old in profile.data.card_inventory.ToList())
        {
            profile.RemoveCardFromInventory(old, false);
            profile.AddCardToInventory(PackedCardLayout.FromOldLayout(old), VornProfileModel.AddCardReason.INITIAL, false);
        }
        profile.data.save_version = 1;
        profile.SaveLocal();
    }

    /// <summary>
    /// Fills the definition cache with every owned card. A card the database does not know is reported and
    /// skipped, so one bad card does not keep the player from the game; whoever shows it meets the same error.
    /// </summary>
    /// <exception cref="DbException">the database cannot be read.</exception>
    /// <exception cref="FormatException">a row of the database is damaged.</exception>
    public void ReadOwnedDefinitions(VornProfileModel profile)
    {
        CardDefProvider? provider = GetComponent<CardDefProvider>();
        if (provider == null) return;
        List<long> all_players_cards = [.. profile.data.deck, .. profile.data.card_inventory];
        foreach (long packed in all_players_cards)
        {
            try
            {
                provider.Get(new CardInstance(packed).def_id);
            }
            catch (CardDefNotFoundException error)
            {
                Log.Error("start-up: " + error.Message);
            }
        }
    }

    /// <summary>
    /// A damaged installed database is installed again from the package and read once more. Returns null when
    /// the definitions could be read, else why the database stays unusable.
    /// </summary>
    private string? ReadOwnedDefinitionsOrReinstall(VornProfileModel profile)
    {
        try
        {
            ReadOwnedDefinitions(profile);
            return null;
        }
        catch (Exception error) when (error is DbException or FormatException)
        {
            Log.Warning($"start-up: the card database cannot be read ({error.Message}); installing it again");
            CardDefProvider? provider = GetComponent<CardDefProvider>();
            if (provider?.store == null) return error.Message;
            try
            {
                provider.store.ReleaseConnections();
                InstallCardDatabase(profile, force: true);
                provider.store = new CardDefStore(provider.store.file_path);
                ReadOwnedDefinitions(profile);
            }
            catch (Exception again) when (again is DbException or FormatException or IOException or UnauthorizedAccessException)
            {
                Log.Exception(again);
                return again.Message == packaged_read_failure ? Reason(again) : again.Message;
            }
            TellLater(ErrorID.DATABASE_REINSTALLED, error.Message);
            return null;
        }
    }

    /// <summary>The intro until it has been seen, then the main menu; the campaign while this build has no main menu.</summary>
    public string FirstScreen(VornProfileModel profile, FabSceneManager manager)
    {
        if (!profile.data.has_seen_intro) return intro_screen;
        return HasScreen(manager, main_menu_screen) ? main_menu_screen : campaign_screen;
    }

    private void ShowFirstScreen(VornProfileModel profile)
    {
        FabSceneManager? manager = GetComponent<FabSceneManager>();
        if (manager == null) return;
        string first = FirstScreen(profile, manager);
        manager.ChangeScene(first, new FabSceneTransitions.Instant(0), null);
        // The curtains start closed: the intro and the main menu open them themselves, the campaign does not.
        if (first == campaign_screen) GameObject.Find(CurtainsContent.Name)?.GetComponent<Curtains>()?.Open(true, _ => { });
    }

    public static bool HasScreen(FabSceneManager manager, string scene_name) =>
        manager.scene_fabs.Any(t => t.name == scene_name + "_scene");
}
