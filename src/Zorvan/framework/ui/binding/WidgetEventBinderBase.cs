namespace Zorvan.Framework;

/// <summary>A subscription of one callable to one control event; disposing it unsubscribes.</summary>
public abstract class WidgetEventBinderBase : IDisposable
{
    public abstract void Dispose();
}
