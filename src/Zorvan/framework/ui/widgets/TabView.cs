using Engine;

namespace Zorvan.Framework;

/// <summary>A group of tabs; a list property can fill it with one copy of <see cref="TabTemplateGo"/> per item.</summary>
public class TabView : ToggleGroup
{
    /// <summary>The tab changed to the tab index.</summary>
    public sealed class TabChangedEvent : UIEvent<int>
    {
    }

    public Node? TabTemplateGo;

    [NonSerializedMember]
    public TabButton? CurTabBtn;

    [NonSerializedMember]
    public TabChangedEvent OnTabChangedFunc { get; set; } = new();

    public List<TabButton> TabButtons = new();

    /// <summary>The list index of the first button that is on (0 when none); writing switches on exactly that one.</summary>
    public int CurTabIndex
    {
        get
        {
            for (int i = 0; i < TabButtons.Count; i++)
            {
                if (EngineObject.Exists(TabButtons[i]) && TabButtons[i].IsOn)
                {
                    return i;
                }
            }
            return 0;
        }
        set
        {
            if (value < 0 || value >= TabButtons.Count || !EngineObject.Exists(TabButtons[value]))
            {
                return;
            }
            TabButtons[value].IsOn = true;
            for (int i = 0; i < TabButtons.Count; i++)
            {
                if (i != value && EngineObject.Exists(TabButtons[i]) && TabButtons[i].IsOn)
                {
                    bool bAllow = AllowSwitchOff;
                    AllowSwitchOff = true;
                    TabButtons[i].IsOn = false;
                    AllowSwitchOff = bAllow;
                }
            }
        }
    }

    internal void OnTabSwitchedOn(TabButton rButton)
    {
        CurTabBtn = rButton;
        OnTabChangedFunc.Invoke(rButton.TabIndex);
    }
}
