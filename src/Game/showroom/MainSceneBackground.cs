using Engine;

namespace Game;

/// <summary>The showroom's background camera: the main panel switches it on, a match switches it off.</summary>
public sealed class MainSceneBackground : Component
{
    public static MainSceneBackground? Instance { get; private set; }

    private Camera? mBackgroundCamera;

    public Camera? BackgroundCamera => mBackgroundCamera ??= GetComponent<Camera>();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    public void SetBackgroundCameraEnabled(bool bEnable)
    {
        if (BackgroundCamera != null)
        {
            BackgroundCamera.Enabled = bEnable;
        }
    }
}
