namespace Engine;

/// <summary>A tween of one value, read and written through a getter and a setter.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly TweenPlugin<T> _plugin;
    private T _start = default!;
    private T _end;
    private bool _hasFrom;
    private T _from = default!;
    private bool _relative;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, TweenPlugin<T> plugin) : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _plugin = plugin;
    }

    public T StartValue => _start;
    public T EndValue => _end;

    /// <summary>Starts from this value instead of the value read when the tween starts; applied at once.</summary>
    public Tweener<T> From(T value, bool applyNow = true)
    {
        _hasFrom = true;
        _from = value;
        _start = value;
        if (applyNow) _setter(value);
        return this;
    }

    /// <summary>The end value is relative to the start value.</summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        _relative = relative;
        return this;
    }

    /// <summary>Changes the end value; a started tween keeps its start and continues toward the new end.</summary>
    public Tweener<T> ChangeEndValue(T end)
    {
        _end = end;
        return this;
    }

    protected override void OnStart()
    {
        _start = _hasFrom ? _from : _getter();
        if (_relative) _end = _plugin.Offset(_start, default!, _end, 1);
    }

    protected internal override void Apply(float fromPosition, float toPosition)
    {
        Evaluate(toPosition, out int loop, out float eased);
        T a = _start, b = _end;
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            a = _plugin.Offset(_start, _start, _end, loop);
            b = _plugin.Offset(_end, _start, _end, loop);
        }
        _setter(_plugin.Lerp(a, b, eased));
    }
}
