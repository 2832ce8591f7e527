namespace Zorvan.Framework.Game;

/// <summary>One declarative event subscription of a logic object.</summary>
public sealed class ZorvanEvent
{
    public int EventCode { get; set; }

    public Action<EventArg>? EventHandler { get; set; }
}
