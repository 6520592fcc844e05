using System.Numerics;
using Engine;
using Vorn.Collection.Packs.Content;
using Vorn.Data.Analytics;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Data.Server;
using Vorn.Foundation;
using Vorn.Shell;
using Vorn.Shell.Store;
using Vorn.Tutorials;
using Vorn.Tutorials.Content;

namespace Vorn.Collection.Packs;

/// <summary>
/// The packs tab's list ("pack_list"): one row per pack kind, priced in gold or gems, after one child of its
/// own so that the gold pack's row is child 1. Buying charges the price and draws the pack's cards into the
/// inventory in one save, then shows them in the opening ceremony; a balance that does not cover the price
/// sends the player to the currency tab instead. Until the packs tutorial is done, bought packs avoid rank
/// three and the ranks the player has put into the deck beyond the starting cards.
/// </summary>
public sealed class PackList : Behaviour
{
    public const string object_name = "pack_list";
    public const int blacklist_limit = 13;
    /// <summary>The buy hint shows to a player who has bought at most this many packs.</summary>
    public const int hint_max_packs_purchased = 3;

    public Template? store_list_item_fab;
    public Template? pack_open_ceremony_fab;
    public StoreScene? store_scene;
    public List<Sprite> pack_sprites = [];
    public List<Vector2> pack_sprite_offsets = [new(-0.5f, 0), new(-0.5f, 0), new(-2.5f, 0)];
    public List<CardPackDef> cached_pack_defs = [];
    public readonly List<StoreListItem> rows = [];
    /// <summary>The buy hint over the gold pack's button; null when there is none.</summary>
    public TutorialPointer? pointer;

    public override void Start()
    {
        CardPackDefProvider? provider = RootServices.Find<CardPackDefProvider>();
        if (provider == null || store_list_item_fab == null)
        {
            Log.Error("store: the pack list has no pack kinds or no row template");
            return;
        }
        if (provider.GetDefs().Count == 0) provider.Start();
        cached_pack_defs = [.. provider.GetDefs()];
        for (int i = 0; i < cached_pack_defs.Count; i++)
        {
            CardPackDef def = cached_pack_defs[i];
            string stem = def.id.ToUpperInvariant();
            StoreListItem row = Instantiate(store_list_item_fab, transform).GetComponent<StoreListItem>()!;
            row.Init(i, Localization.Get(stem + "_PACK_NAME"), Localization.Get(stem + "_PACK_DESCRIPTION"),
                i < pack_sprites.Count ? pack_sprites[i] : null, def.price, Localization.Get(stem + "_PACK_SPECIAL_NOTE"), "",
                () => OnClickPackButtonListener(def, row));
            if (i < pack_sprite_offsets.Count) row.SetIconOffset(pack_sprite_offsets[i]);
            rows.Add(row);
        }
        PlaceBuyHint();
    }

    /// <summary>
    /// A hand over the first pack's buy button for a player past the packs tutorial who has more gold than it costs
    /// and has bought few packs yet.
    /// </summary>
    void PlaceBuyHint()
    {
        VornProfileModel? profile = VornUtil.GetProfile();
        if (profile == null || cached_pack_defs.Count == 0 || rows.Count == 0) return;
        VornProfileData data = profile.data;
        if (!data.has_completed_packs_and_powder_tut || data.gold <= cached_pack_defs[0].price.value
            || data.num_packs_purchased > hint_max_packs_purchased) return;
        if (rows[0].purchase_button?.transform is not RectTransform button) return;
        pointer = Instantiate(TutorialPointerContent.Load(), button).GetComponent<TutorialPointer>();
        if (pointer == null) return;
        pointer.SetAnimation(TutorialPointer.tap);
        PointerPlacement.PointAt(pointer, button, from_above: false);
    }

    void RemoveSpentBuyHint(VornProfileModel profile)
    {
        if (pointer == null || cached_pack_defs.Count == 0) return;
        if (profile.data.gold >= cached_pack_defs[0].price.value && profile.data.num_packs_purchased <= hint_max_packs_purchased) return;
        Destroy(pointer.game_object);
        pointer = null;
    }

    public void OnClickPackButtonListener(CardPackDef pack_def, StoreListItem store_list_item)
    {
        VornProfileModel profile = VornUtil.RequireProfile();
        GameObject? root = KilnUtil.GetRoot();
        CardDefStore? cards = root?.GetComponent<CardDefProvider>()?.store;
        if (!profile.CanAfford(pack_def.price) || cards == null)
        {
            store_scene?.GoToCurrencyTab();
            return;
        }
        var pack = new CardPack(pack_def, RankBlacklist(profile, cards));
        List<CardDef>? drawn;
        try
        {
            drawn = profile.BuyPack(pack, cards);
        }
        catch (InvalidOperationException error)
        {
            // Nothing was charged or stored; the player keeps the money.
            Log.Error("store: the pack could not be drawn: " + error.Message);
            ErrorDialog.Create(ErrorID.UNKNOWN);
            return;
        }
        if (drawn == null)
        {
            store_scene?.GoToCurrencyTab();
            return;
        }
        ShowCeremony(new OpenedPack(pack_def, drawn), store_list_item);
        VornAnalytics.OpenPack(pack_def);
        RemoveSpentBuyHint(profile);
    }

    /// <summary>
    /// The ranks a pack bought before the packs tutorial must avoid: three, and the rank of every deck card that is
    /// not one of the starting cards. A list that would leave no rank at all is dropped.
    /// </summary>
    public static List<CardRank> RankBlacklist(VornProfileModel profile, CardDefStore cards)
    {
        var blacklist = new List<CardRank>();
        if (profile.data.has_completed_packs_and_powder_tut) return blacklist;
        blacklist.Add(CardRank.THREE);
        IEnumerable<long> added = profile.data.deck.Select(p => new CardInstance(p).def_id)
            .Where(id => !VornProfileModel.starting_deck_card_ids.Contains(id)).Distinct();
        blacklist.AddRange(added.Select(id => cards.Get(id).rank));
        return blacklist.Count >= blacklist_limit ? [] : blacklist;
    }

    void ShowCeremony(OpenedPack pack, StoreListItem row)
    {
        Canvas? root_canvas = KilnUtil.GetRootCanvas();
        if (root_canvas == null) return;
        GameObject go = Instantiate(pack_open_ceremony_fab ?? PackOpenCeremonyContent.template, root_canvas.transform);
        Vector2 from = Vector2.Zero;
        if (row.icon_image != null && root_canvas.GetComponent<RectTransform>() is RectTransform canvas_rect)
        {
            Vector3 at = KilnUtil.SwitchToRectTransform(row.icon_image.rect_transform, canvas_rect);
            from = new Vector2(at.X, at.Y);
        }
        go.GetComponent<PackOpenCeremony>()!.Init(pack, from);
    }
}
