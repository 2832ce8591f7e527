/*
 * Analytics contract that QvmAnalytics calls through; GABridge leaves it empty and GABridgeAndroid
 * forwards to the device.
 */
namespace QVM;

public interface IGABridge
{
    void HighestLevel(int nLevel);
    void LevelStart(int nLevel);
    void GAReport(string rKey);
    void GAReport(string rKey, int nValue);
    void Init();
    void HighestScore(float fScore);
    void LevelFail(int nLevel, float fScore);
    void LevelComplete(int nLevel, float fScore);
}
