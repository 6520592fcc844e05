/*
 * Fills a confirmation dialog with a card's price and, on confirm, burns the card in the player's
 * profile. Awake picks up the Dialog on the same object and Start wires the cancel button, while
 * Init may run again for another card and rebinds only the confirm button.
 */
using System.Globalization;
using Engine;
using Vorn.Data.Cards;
using Vorn.Foundation;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Collection;

/// <summary>A plain "decommission this card?" confirmation with the gunpowder it returns; the card detail dialog's own two-tap button is what the game uses.</summary>
public sealed class ConversionConfirmationDialog : Behaviour
{
    public const string heading_key = "BURN_CONFIRMATION_DIALOG_HEADING";
    public const string button_key = "BURN_CONFIRMATION_DIALOG_BUTTON";

    public Text? heading;
    public Button? confirm_button;
    public Button? cancel_button;
    public int unit_price = 1;

    private Dialog? dialog;

    public override void Awake() => dialog = GetComponent<Dialog>();

    public override void Start() => cancel_button?.on_click.AddListener(() => dialog?.Close());

    public void Init(CardInstance card, int unit_price, Action? on_complete)
    {
        ArgumentNullException.ThrowIfNull(card);
        this.unit_price = unit_price;
        if (heading != null) heading.text = Localization.Get(heading_key);
        if (confirm_button == null) return;
        SetChildText(confirm_button, "price", unit_price.ToString(CultureInfo.InvariantCulture));
        SetChildText(confirm_button, "text", Localization.Get(button_key));
        // Without this, a second Init would leave the earlier card's handler in place and one tap
        // would burn both cards.
        confirm_button.on_click.RemoveAllListeners();
        confirm_button.on_click.AddListener(() =>
        {
            // A second tap while the dialog closes is dropped here, so it neither burns another
            // copy nor calls on_complete again.
            if (dialog is { is_closed_or_closing: true }) return;
            VornUtil.GetProfile()?.BurnCard(card.Encode());
            dialog?.Close();
            on_complete?.Invoke();
        });
    }

    private static void SetChildText(Component owner, string child, string text)
    {
        if (owner.transform.Find(child)?.game_object.GetComponent<Text>() is Text label) label.text = text;
    }
}
