/*
 * Contract shared by the do-nothing AppRaterBridge and the device's AppRaterBridgeAndroid.
 */
namespace QVM;

public interface IAppRaterBridge
{
    void ShowRatingDialog();
    void SetFirstShowTime(int nHours);
}
