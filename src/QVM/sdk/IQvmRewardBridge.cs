/*
 * Contract for showing rewards; neither call takes arguments or reports a result.
 */
namespace QVM;

public interface IQvmRewardBridge
{
    void ShowRewardDialog();
    void ShowRewardPage();
}
