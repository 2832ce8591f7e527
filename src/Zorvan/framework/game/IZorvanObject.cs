// Object model of long-lived logic objects (view controllers): initialize, update, dispose, with event-bus
// handlers bound declaratively through EventAttribute.
namespace Zorvan.Framework.Game;

/// <summary>A logic object with an async initialization, a per-tick update and an explicit end.</summary>
public interface IZorvanObject : IDisposable
{
    Task Initialize();

    void Update();
}
