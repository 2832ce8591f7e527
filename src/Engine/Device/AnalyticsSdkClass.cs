/*
 * Turns the SDK's static calls into "ga" design events appended to the analytics log. The two
 * overloads share one name and are told apart by signature: a lone string logs only the id, while
 * a string and a double add the value.
 */
using System.Text.Json.Nodes;

namespace Engine.Device;

/// <summary>The analytics SDK's main class: design events with an optional value.</summary>
internal sealed class AnalyticsSdkClass : DeviceClass
{
    public AnalyticsSdkClass(AnalyticsLog log) : base(DeviceClassNames.AnalyticsSdk)
    {
        Static("addDesignEventWithEventId", a => { log.Append("ga", "design", ("id", (string?)a[0])); return null; }, typeof(string));
        Static("addDesignEventWithEventId", a => { log.Append("ga", "design", ("id", (string?)a[0]), ("value", JsonValue.Create((double)a[1]!))); return null; }, typeof(string), typeof(double));
    }
}
