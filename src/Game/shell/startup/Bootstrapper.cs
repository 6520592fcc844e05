using System.Collections;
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
/// the screen freezer and, when the player allows it, signs in. A failed install or conversion quits: the saved
/// profile still says what is left to do, so the next start tries again.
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
        try
        {
            InstallCardDatabase(profile);
            MigrateSave(profile);
        }
#pragma warning disable CA1031 // any failure here ends the run the same way
        catch (Exception error)
#pragma warning restore CA1031
        {
            Log.Exception(error);
            quit();
            yield break;
        }
        ReadOwnedDefinitions(profile);
        yield return null;
        ShowFirstScreen(profile);
        KilnUtil.GetGUICamera()?.GetComponent<Freezer>()?.Init();
        if (profile.IsSocialEnabled()) GetComponent<HTTPDaddy>()?.platform.Authenticate(_ => { });
        has_finished = true;
    }

    /// <summary>Copies the packaged database over the installed one when the data version moved or the file is gone.</summary>
    public void InstallCardDatabase(VornProfileModel profile)
    {
        string version = VornCore.CurrentVersion.version.ToString();
        FileStore files = world.files;
        bool should_upgrade_core = profile.data.core_version != version || !files.Exists(CardDefProvider.database_file_name);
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
