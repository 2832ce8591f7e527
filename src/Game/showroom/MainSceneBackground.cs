using Engine;

namespace Game;

/// <summary>
/// The showroom's background camera: the main panel switches it on, a match (and the shop's own camera)
/// switch it off. It covers the whole screen, so switching it on rests the arena's main camera too.
/// </summary>
public sealed class MainSceneBackground : Component
{
    private static MainSceneBackground? sInstance;

    public static MainSceneBackground? Instance => Exists(sInstance) ? sInstance : null;

    private Camera? mBackgroundCamera;
    private bool mHeld;
    private bool mWanted;

    public Camera? BackgroundCamera => mBackgroundCamera ??= GetComponent<Camera>();

    protected override void Awake() => sInstance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(sInstance, this))
        {
            sInstance = null;
        }
    }

    /// <summary>Keeps the camera off while the start-up's opaque loading view covers the showroom: drawing it there
    /// would only delay the frames the player waits through. What is asked meanwhile applies on <see cref="ReleaseHold"/>.</summary>
    public void HoldBehindLoading()
    {
        mWanted = BackgroundCamera?.Enabled ?? false;
        mHeld = true;
        if (BackgroundCamera != null)
        {
            BackgroundCamera.Enabled = false;
        }
    }

    /// <summary>Ends <see cref="HoldBehindLoading"/>: the camera takes the last state asked for.</summary>
    public void ReleaseHold()
    {
        if (!mHeld)
        {
            return;
        }

        mHeld = false;
        SetBackgroundCameraEnabled(mWanted);
    }

    public void SetBackgroundCameraEnabled(bool bEnable)
    {
        if (BackgroundCamera == null)
        {
            return;
        }

        mWanted = bEnable;
        BackgroundCamera.Enabled = bEnable && !mHeld;
        // Back on the main panel the arena's camera would only draw under the showroom; a match switches
        // it on again when it is prepared.
        var rMainCamera = World.Instance.GameMode?.MainCamera;
        if (bEnable && rMainCamera != null)
        {
            rMainCamera.Enabled = false;
        }
    }
}
