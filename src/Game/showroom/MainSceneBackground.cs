using Engine;

namespace Game;

/// <summary>
/// The showroom's background camera: the main panel switches it on, a match switches it off. It covers the
/// whole screen, so the arena's main camera takes turns with it instead of drawing unseen behind it.
/// </summary>
public sealed class MainSceneBackground : Component
{
    private static MainSceneBackground? sInstance;

    public static MainSceneBackground? Instance => Exists(sInstance) ? sInstance : null;

    private Camera? mBackgroundCamera;

    public Camera? BackgroundCamera => mBackgroundCamera ??= GetComponent<Camera>();

    protected override void Awake() => sInstance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(sInstance, this))
        {
            sInstance = null;
        }
    }

    public void SetBackgroundCameraEnabled(bool bEnable)
    {
        if (BackgroundCamera == null)
        {
            return;
        }

        BackgroundCamera.Enabled = bEnable;
        var rMainCamera = World.Instance.GameMode?.MainCamera;
        if (rMainCamera != null)
        {
            rMainCamera.Enabled = !bEnable;
        }
    }
}
