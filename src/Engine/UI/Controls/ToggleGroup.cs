namespace Engine;

/// <summary>Keeps at most one of its toggles on; unless switching off is allowed, exactly one stays on once any is.</summary>
public class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void RegisterToggle(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void UnregisterToggle(Toggle t) => _toggles.Remove(t);

    /// <summary>Turns every other toggle off because <paramref name="toggle"/> came on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            var t = _toggles[i];
            if (ReferenceEquals(t, toggle) || !t.IsOn) continue;
            bool allow = AllowSwitchOff;
            AllowSwitchOff = true; // the newcomer is on, so the group keeps one
            if (sendCallback) t.IsOn = false; else t.SetIsOnWithoutNotify(false);
            AllowSwitchOff = allow;
        }
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles) if (t.IsOn) return true;
        return false;
    }

    public IEnumerable<Toggle> ActiveToggles()
    {
        foreach (var t in _toggles) if (t.IsOn) yield return t;
    }

    /// <summary>The first toggle that is on, or null.</summary>
    public Toggle? FirstActiveToggle()
    {
        foreach (var t in _toggles) if (t.IsOn) return t;
        return null;
    }

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool allow = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (var t in _toggles.ToArray())
        {
            if (sendCallback) t.IsOn = false; else t.SetIsOnWithoutNotify(false);
        }
        AllowSwitchOff = allow;
    }

    /// <summary>A group that must keep one on turns its first toggle on when none is.</summary>
    protected override void Start()
    {
        if (!AllowSwitchOff && !AnyTogglesOn() && _toggles.Count > 0) _toggles[0].IsOn = true;
    }
}
