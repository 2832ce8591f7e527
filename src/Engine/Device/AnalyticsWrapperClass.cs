/*
 * Maps each static call of the wrapper to one "ga" event in the analytics log, copying its
 * arguments into named values. Arguments must have the registered types exactly: a score passed as
 * a double, or a level as a long, finds no method and throws.
 */
namespace Engine.Device;

/// <summary>The publisher's analytics wrapper: level and best-result events.</summary>
internal sealed class AnalyticsWrapperClass : DeviceClass
{
    public AnalyticsWrapperClass(AnalyticsLog log) : base(DeviceClassNames.AnalyticsWrapper)
    {
        // The activity only takes part in matching the signature; the event carries no values.
        Static("init", _ => { log.Append("ga", "init"); return null; }, typeof(ActivityObject));
        Static("highestScore", a => { log.Append("ga", "highestScore", ("score", (float)a[0]!)); return null; }, typeof(float));
        Static("highestLevel", a => { log.Append("ga", "highestLevel", ("level", (int)a[0]!)); return null; }, typeof(int));
        Static("levelStart", a => { log.Append("ga", "levelStart", ("level", (int)a[0]!)); return null; }, typeof(int));
        Static("levelFail", a => { log.Append("ga", "levelFail", ("level", (int)a[0]!), ("score", (float)a[1]!)); return null; }, typeof(int), typeof(float));
        Static("levelComplete", a => { log.Append("ga", "levelComplete", ("level", (int)a[0]!), ("score", (float)a[1]!)); return null; }, typeof(int), typeof(float));
    }
}
