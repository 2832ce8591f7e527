/*
 * Contract behind QvmReport.ReportData; it returns nothing to the caller.
 */
namespace QVM;

public interface IQvmReportBridge
{
    void ReportData(string rKey, string rPosition);
}
