namespace QVM;

/// <summary>The publisher's store: in-app purchases and their restore on a new start. Answers arrive on the main thread.</summary>
public static class QvmStore
{
    /// <summary>Buys a product; the callback hears (product, true) once it is owned, (product, false) when the player cancelled.</summary>
    public static void Purchase(string rProductId, PurchaseCallback? rCallback) => QvmStoreBridge.Instance.Purchase(rProductId, rCallback);

    /// <summary>Asks the store for the products the player owns; the callback hears (product, true) for each.</summary>
    public static void RestorePurchases(PurchaseCallback? rRestored) => QvmStoreBridge.Instance.RestorePurchases(rRestored);
}
