/*
 * Ties a toggle's state to two node lists that Apply switches in opposite directions, first from
 * Start and later from OnStateChanged.
 */
using Engine;

namespace Zorvan.Framework;

/// <summary>One tab: switching it shows its contents and hides the others' (and tells its tab group).</summary>
public class TabButton : Toggle
{
    public int TabIndex;

    public List<Node>? TabContents;

    public List<Node>? DeactiveTabContents;

    protected override void Start()
    {
        base.Start();
        Apply(IsOn);
    }

    protected override void OnStateChanged(bool isOn)
    {
        // The contents switch before the group is told, so tab-changed listeners find this tab's
        // nodes in their new state. Switching off is not reported.
        Apply(isOn);
        if (isOn && Group is TabView rTabView)
        {
            rTabView.OnTabSwitchedOn(this);
        }
    }

    protected override void OnDestroy()
    {
        OnValueChanged.RemoveAllListeners();
        // Empties the lists; the nodes in them are not destroyed here.
        TabContents?.Clear();
        DeactiveTabContents?.Clear();
        base.OnDestroy();
    }

    private void Apply(bool bIsOn)
    {
        SetAll(TabContents, bIsOn);
        SetAll(DeactiveTabContents, !bIsOn);
    }

    private static void SetAll(List<Node>? rNodes, bool bActive)
    {
        if (rNodes is null)
        {
            return;
        }
        foreach (Node rNode in rNodes)
        {
            if (EngineObject.Exists(rNode))
            {
                rNode.SetActive(bActive);
            }
        }
    }
}
