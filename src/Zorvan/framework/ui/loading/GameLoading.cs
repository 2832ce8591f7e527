using Engine;

namespace Zorvan.Framework;

/// <summary>Holds the loading view and forwards to it; boot sets <see cref="LoadingView"/>.</summary>
public sealed class GameLoading : Component
{
    private static GameLoading? sInstance;

    [NonSerializedMember]
    public ILoadingView? LoadingView;

    public static GameLoading? Instance => EngineObject.Exists(sInstance) ? sInstance : null;

    public void StartLoading(float rIntervalTime, string rTextTips) => LoadingView?.ShowLoading(rIntervalTime, rTextTips);

    public void StartLoading(string rTextTips) => LoadingView?.ShowLoading(rTextTips);

    public void SetTips(string rTextTips) => LoadingView?.SetTips(rTextTips);

    public void SetLoadingProgress(float fProgressValue) => LoadingView?.SetLoadingProgress(fProgressValue);

    public void Hide() => LoadingView?.HideLoading();

    protected override void Awake()
    {
        if (!EngineObject.Exists(sInstance))
        {
            sInstance = this;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(sInstance, this))
        {
            sInstance = null;
        }
    }
}
