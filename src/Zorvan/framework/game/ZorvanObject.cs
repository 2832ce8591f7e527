namespace Zorvan.Framework.Game;

/// <summary>Base of view controllers: the declarative event binding around three overridable hooks.</summary>
public class ZorvanObject : TZorvanObject<ZorvanObject>
{
    /// <summary>Binds the marked handlers, then awaits <see cref="OnInitialize"/>.</summary>
    public override async Task Initialize()
    {
        await base.Initialize();
        await OnInitialize();
    }

    public override void Update()
    {
        base.Update();
        OnUpdate();
    }

    /// <summary>Runs <see cref="OnDispose"/> first, then unbinds the handlers.</summary>
    public override void Dispose()
    {
        OnDispose();
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    protected virtual Task OnInitialize() => Task.CompletedTask;

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnDispose()
    {
    }
}
