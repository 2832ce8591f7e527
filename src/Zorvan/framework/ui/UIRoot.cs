// The UI's place in the start-up scene: the canvas parents under which views go (dynamic views, popups,
// screen-wide widgets), the UI camera and the UI input dispatcher.
using Engine;
using Zorvan.Core;

namespace Zorvan.Framework;

public sealed class UIRoot : SceneSingleton<UIRoot>
{
    /// <summary>Parent of fixed, frame and page views.</summary>
    public Node? DynamicRoot;

    /// <summary>Screen-wide widgets (the toast).</summary>
    public Node? GlobalsRoot;

    /// <summary>Parent of popups.</summary>
    public Node? PopupRoot;

    public Camera? UICamera;

    public EventSystem? UIEventSystem;

    /// <summary>Prepares the binding kit and activates the three roots.</summary>
    public void Initialize()
    {
        DataBindingAOTHelper.EnsureGenericTypes();
        Activate(DynamicRoot);
        Activate(GlobalsRoot);
        Activate(PopupRoot);
    }

    /// <summary>Blurs what the UI camera's node draws behind the UI (added on first use).</summary>
    public void SetCameraBlur(bool bEnabled)
    {
        if (!EngineObject.Exists(UICamera))
        {
            return;
        }
        BlurEffect? rBlur = UICamera.Node.GetComponent<BlurEffect>();
        if (rBlur is null)
        {
            if (!bEnabled)
            {
                return;
            }
            rBlur = UICamera.Node.AddComponent<BlurEffect>();
        }
        rBlur.Enabled = bEnabled;
    }

    public void SetEventSystemEnable(bool bEnabled)
    {
        if (EngineObject.Exists(UIEventSystem))
        {
            UIEventSystem.Enabled = bEnabled;
        }
    }

    private static void Activate(Node? rNode)
    {
        if (EngineObject.Exists(rNode))
        {
            rNode.SetActive(true);
        }
    }
}
