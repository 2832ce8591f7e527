/*
 * Store contract whose results arrive through a nullable PurchaseCallback, not a return value.
 */
namespace QVM;

public interface IQvmStoreBridge
{
    void Purchase(string rProductId, PurchaseCallback? rCallback);
    void RestorePurchases(PurchaseCallback? rRestored);
}
