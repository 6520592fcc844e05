using System.Numerics;
using Engine;
using Vorn.Collection;
using Vorn.Collection.Content;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Tests.Shell;

namespace Vorn.Tests.Collection.Detail;

/// <summary>
/// The shell's stage with what the card detail dialog reaches for: the root with the card definitions, the root
/// canvas with its blocker, and the profile. Cards are given to the profile's inventory or deck and shown in a
/// dialog taken from the pool, as the collection screen does.
/// </summary>
public sealed class CardDetailStage : IDisposable
{
    public readonly ShellStage shell;
    public readonly Blocker root_blocker;
    public readonly Transform canvas;

    public CardDetailStage(World? world = null, Func<World, GameObject>? build_canvas = null)
    {
        shell = new ShellStage(world).WithRoot(with_cards: true).WithProfile();
        GameObject canvas_go = build_canvas?.Invoke(shell.world) ?? Canvas();
        canvas = canvas_go.transform;
        var blocker_go = new GameObject("root_blocker", canvas) { layer = Layers.UI };
        var blocker_rect = blocker_go.AddComponent<RectTransform>();
        blocker_rect.anchor_min = Vector2.Zero;
        blocker_rect.anchor_max = Vector2.One;
        blocker_go.AddComponent<Image>().color = Color.clear;
        root_blocker = blocker_go.AddComponent<Blocker>();
        blocker_go.SetActive(false);
        canvas_go.AddComponent<RootCanvasController>().blocker = root_blocker;
    }

    public World world => shell.world;
    public VornProfileModel profile => shell.profile!;
    public CardDefProvider cards => shell.root!.GetComponent<CardDefProvider>()!;

    /// <summary>A new card of that definition, put into the inventory (or the deck) and saved.</summary>
    public CardInstance Own(long def_id, bool in_deck = false, long history = 0)
    {
        CardInstance card = profile.CreateCardInstance(def_id, history);
        if (in_deck) profile.AddCardToDeck(card.Encode(), true);
        else profile.AddCardToInventory(card.Encode(), VornProfileModel.AddCardReason.INITIAL, true);
        return card;
    }

    /// <summary>The dialog for an owned card with the collection's flags, opened, its skills listed.</summary>
    public CardDetailDialog Open(CardInstance card, bool in_deck = false, Action? on_equip = null, Action? on_burn = null,
        CardDetailDialog.OnUpgradeFun? on_upgrade = null)
    {
        CardDef def = cards.Get(card.def_id);
        CardDetailDialog dialog = Spawn();
        dialog.Init(card, def, cards.GetNextLevel(def) != null, !in_deck, on_equip, on_burn, on_upgrade);
        dialog.GetComponent<Dialog>()!.Open(new SlideInFlipAndUpScale(dialog.GetComponent<Dialog>()!));
        Settle();
        return dialog;
    }

    public CardDetailDialog Spawn() =>
        Pool.Spawn(CardDetailDialogContent.template, canvas).GetComponent<CardDetailDialog>()!;

    /// <summary>Long enough for any flip, fade or growth of the dialog to end.</summary>
    public void Settle() => shell.Seconds(1.0);

    public void Frames(int count) => shell.Frames(count);

    private GameObject Canvas()
    {
        shell.WithRootCanvas();
        return shell.root_canvas!.game_object;
    }

    public void Dispose() => shell.Dispose();
}
