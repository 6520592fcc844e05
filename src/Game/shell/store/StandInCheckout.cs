using Engine;
using Vorn.Foundation;
using Vorn.Foundation.UI;

namespace Vorn.Shell.Store;

/// <summary>
/// The test checkout over the window: the product's name and display price, a plain line that this is a test
/// purchase and no money is charged, and "Buy" and "Cancel". It reports exactly once: Buy is a payment, while
/// Cancel, the back key and the checkout taken down unanswered (the window closing) are a failed purchase.
/// </summary>
public sealed class StandInCheckout : Behaviour
{
    public const float back_key_priority = 3f;
    public const string title_key = "STAND_IN_CHECKOUT_TITLE";
    public const string notice_key = "STAND_IN_CHECKOUT_NOTICE";

    public Text? product_text;
    public Text? price_text;
    public JovButton? buy_button;
    public JovButton? cancel_button;
    public bool has_reported;
    public string product_id = "";

    Action<bool>? on_result;
    KeyEvents? listening_to;

    public void Init(IAPProduct product, Action<bool> on_result)
    {
        product_id = product.product_id;
        this.on_result = on_result;
        if (product_text != null) product_text.text = Localization.Get(product.product_id.ToUpperInvariant() + "_NAME");
        if (price_text != null) price_text.text = product.local_price_str;
    }

    public override void Awake()
    {
        buy_button?.on_click.AddListener(() => Report(true));
        cancel_button?.on_click.AddListener(() => Report(false));
    }

    public override void Start()
    {
        listening_to = RootServices.Find<KeyEvents>();
        listening_to?.AddListener(KeyEvents.Escape, OnBackKey, back_key_priority);
    }

    public override void OnDestroy()
    {
        listening_to?.RemoveListener(KeyEvents.Escape, OnBackKey, back_key_priority);
        listening_to = null;
        if (!has_reported) Report(false, destroy: false);
    }

    bool OnBackKey()
    {
        Report(false);
        return false;
    }

    void Report(bool paid, bool destroy = true)
    {
        if (has_reported) return;
        has_reported = true;
        Action<bool>? report = on_result;
        on_result = null;
        if (destroy) Destroy(game_object);
        report?.Invoke(paid);
    }
}
