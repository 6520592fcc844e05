namespace Vorn.Shell.Store;

/// <summary>
/// Takes the player's payment for one product. It reports exactly once, on the main thread: true only when
/// the payment went through; a refusal, a cancel or a checkout closed unanswered is false.
/// </summary>
public interface IPurchaseService
{
    void Purchase(IAPProduct product, Action<bool> on_result);
}
