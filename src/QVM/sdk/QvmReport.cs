namespace QVM;

/// <summary>The publisher's audience reports: a key and a position string.</summary>
public static class QvmReport
{
    public static void ReportData(string rKey, string rPosition) => QvmReportBridge.Instance.ReportData(rKey, rPosition);
}
