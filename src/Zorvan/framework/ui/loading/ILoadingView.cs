namespace Zorvan.Framework;

/// <summary>The loading screen as the framework sees it; the game supplies the implementation.</summary>
public interface ILoadingView
{
    void ShowLoading(string rTextTips);

    void ShowLoading(float rIntervalTime, string rTextTips);

    void SetLoadingProgress(float fProgressValue);

    void HideLoading();

    void SetTips(string rTextTips);
}
