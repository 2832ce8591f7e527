/*
 * Passes each loading call straight to the view that boot assigns; while LoadingView is null, the
 * null-conditional calls do nothing, so callers need not check whether a loading screen is there.
 */
using Engine;
using Zorvan.Core;

namespace Zorvan.Framework;

/// <summary>Holds the loading view and forwards to it; boot sets <see cref="LoadingView"/>.</summary>
public sealed class GameLoading : SceneSingleton<GameLoading>
{
    [NonSerializedMember]
    public ILoadingView? LoadingView;

    public void StartLoading(float rIntervalTime, string rTextTips) => LoadingView?.ShowLoading(rIntervalTime, rTextTips);

    public void StartLoading(string rTextTips) => LoadingView?.ShowLoading(rTextTips);

    public void SetTips(string rTextTips) => LoadingView?.SetTips(rTextTips);

    public void SetLoadingProgress(float fProgressValue) => LoadingView?.SetLoadingProgress(fProgressValue);

    public void Hide() => LoadingView?.HideLoading();
}
