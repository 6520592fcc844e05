using System.Numerics;
using Engine;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Shell.Store.Content;

/// <summary>
/// The new-buyer offer's button, a low green plaque for the top of the campaign map. It starts transparent and
/// untouchable: its watch fades it in on its first test only when it may be seen.
/// </summary>
public static class NewBuyerPromoContent
{
    public const string object_name = "nbp_promo_button";
    public static readonly Vector2 size = new(124, 24);

    public static JovButton Build(GameObject parent, Vector2 at)
    {
        JovButton button = DialogContent.Button(parent.transform, object_name, Localization.Get("NBP_PROMO_BUTTON"), at, size.X);
        ((RectTransform)button.transform).size_delta = size;
        button.GetComponentInChildren<Text>()!.font_size = 12;
        var group = button.game_object.AddComponent<CanvasGroup>();
        group.alpha = 0;
        group.interactable = group.blocks_raycasts = false;
        button.game_object.AddComponent<NewBuyerPromoWatch>().nbp_dialog = IAPInterstitialContent.template;
        return button;
    }
}
