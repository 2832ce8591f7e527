namespace Engine;

/// <summary>Advances the host's tweens: fixed-step tweens after each step's FixedUpdate, per-frame tweens after Update.</summary>
public sealed class TweenSystem : EngineSystem
{
    private static EngineHost? _host;
    private static TweenSystem? _system;

    public TweenManager Manager { get; } = new();

    public override int Order => 100;

    /// <summary>The tween system of the running host, added on first use.</summary>
    public static TweenSystem Current
    {
        get
        {
            var host = EngineHost.Current;
            if (_system is not null && ReferenceEquals(_host, host)) return _system;
            _host = host;
            _system = host.GetSystem<TweenSystem>() ?? host.AddSystem(new TweenSystem());
            return _system;
        }
    }

    public override void OnFixedStep() => Manager.Update(TweenUpdateMode.Fixed, Time.FixedDeltaTime, Time.FixedDeltaTime);

    public override void OnUpdate() => Manager.Update(TweenUpdateMode.Frame, Time.DeltaTime, Time.UnscaledDeltaTime);

    public override void OnShutdown() => Manager.KillAll();
}
