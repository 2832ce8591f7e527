/*
 * Leaderboard contract; GetRank alone returns a value, so it cannot be deferred.
 */
namespace QVM;

public interface IQvmRankBridge
{
    void ReportData(string rUserName, long nScore);
    void GoToRankPage();
    void ReportEntryApp();
    int GetRank();
}
