// Callbacks the publisher's notifications are delivered through, always on the main thread (see Loom).
namespace QVM;

public delegate void VideoAdNormalCallback();

public delegate void VideoAdEndCallback(bool isSuccessfulView, bool isCallToActionClicked);

public delegate void VideoAdErrorCallback(int errorCode);

public delegate void InterstitialAdBridgeCallback();

public delegate void InterstitialAdErrorCallback(int errorCode);

public delegate void ShowRankCallback(int type);

public delegate void PurchaseCallback(string productId, bool isPurchased);
