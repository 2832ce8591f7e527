namespace Engine;

/// <summary>An engine service that runs at fixed points of every frame (input, tweens, UI events, physics index...).
/// Lower Order runs first within a phase.</summary>
public abstract class EngineSystem
{
    public virtual int Order => 0;

    /// <summary>Start of the frame, before any fixed step: read input.</summary>
    public virtual void OnFrameStart() { }

    /// <summary>After the FixedUpdate calls of one fixed step.</summary>
    public virtual void OnFixedStep() { }

    /// <summary>After the components' Update calls, before routines resume.</summary>
    public virtual void OnUpdate() { }

    /// <summary>After the components' LateUpdate calls, before deferred destroys.</summary>
    public virtual void OnLateUpdate() { }

    /// <summary>After deferred destroys, right before the backend renders.</summary>
    public virtual void OnPreRender() { }

    /// <summary>After rendering and end-of-frame routines.</summary>
    public virtual void OnFrameEnd() { }

    /// <summary>The host is shutting down or being replaced.</summary>
    public virtual void OnShutdown() { }
}
