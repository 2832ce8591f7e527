// The end-of-match camera: a separate camera placed in the scene at the pose the match ends on. When
// the player dies it takes over from the main camera's pose and glides to its own in 0.8 seconds of
// fixed steps, so the move looks the same at any frame rate.
using System.Collections;
using System.Numerics;
using Engine;
using Zorvan.Core;
using Zorvan.Framework;

namespace Game;

public sealed class EndCamera : Component
{
    private const float kMoveSeconds = 0.8f;

    /// <summary>The last end camera created.</summary>
    private static EndCamera? sInstance;

    public static EndCamera? Instance => Exists(sInstance) ? sInstance : null;

    public Camera? Camera;
    public Vector3 EndPos;
    public Quaternion EndRot = Quaternion.Identity;
    public float EndFov;

    protected override void Awake()
    {
        sInstance = this;
        Camera ??= GetComponent<Camera>();
        if (Camera == null)
        {
            Log.Error("EndCamera: no camera on " + Node.GetPath());
            return;
        }

        EndPos = Camera.Node.Position;
        EndRot = Camera.Node.Rotation;
        EndFov = Camera.FieldOfView;
        Camera.Node.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(sInstance, this))
        {
            sInstance = null;
        }
    }

    /// <summary>
    /// Waits a second, closes the HUD, then moves from the given pose to the end pose and calls
    /// <paramref name="rPlayCompleted"/> a second after arriving. Runs outside the camera's node, which is
    /// hidden until the move shows it.
    /// </summary>
    public Routine StartAnim(Vector3 rStartPos, Quaternion rStartRot, float fStartFov, Action? rPlayCompleted) =>
        RoutineManager.Instance.Start(Anim(rStartPos, rStartRot, fStartFov, rPlayCompleted));

    private IEnumerator Anim(Vector3 rStartPos, Quaternion rStartRot, float fStartFov, Action? rPlayCompleted)
    {
        yield return new WaitForSeconds(1f);
        EventManager.Instance.Distribute(GameEvent.kEventCloseGamePadPanel);
        if (Camera == null)
        {
            yield break;
        }

        var rNode = Camera.Node;
        Place(rNode, rStartPos, rStartRot, fStartFov);
        yield return null;

        // Time advances by whole fixed steps; counting them keeps the frame count exact (0.02 × 40 is not
        // 0.8 in floats).
        for (var nStep = 1; ; nStep++)
        {
            if (Camera == null)
            {
                yield break;
            }

            rNode.SetActive(true);
            var t = nStep * Time.FixedDeltaTime;
            if (t >= kMoveSeconds - 1e-5f)
            {
                break;
            }

            var k = t / kMoveSeconds;
            Place(rNode, Vector3.Lerp(rStartPos, EndPos, k), MathUtil.Slerp(rStartRot, EndRot, k), fStartFov + (EndFov - fStartFov) * k);
            yield return null;
        }

        // Land exactly on the authored pose rather than one step short of it.
        Place(rNode, EndPos, EndRot, EndFov);
        yield return new WaitForSeconds(1f);
        rPlayCompleted?.Invoke();
    }

    private void Place(Node rNode, Vector3 rPos, Quaternion rRot, float fFov)
    {
        rNode.SetPositionAndRotation(rPos, rRot);
        Camera!.FieldOfView = fFov;
    }
}
