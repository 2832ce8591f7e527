// One racer display of the showroom: faces the shared look direction, and is drawn larger the nearer
// it stands to the front place. In the shop it spins its racer instead.
using System.Numerics;
using Engine;

namespace Game;

public sealed class MainPanelActorPosController : Component
{
    /// <summary>The direction every display faces (Euler angles), set by the display whose <see cref="lookat"/> is not zero.</summary>
    public static Vector3 actorLookAt;

    public Vector3 lookat;
    public float turnSpeed = 5f;
    public float fRate = 1.1f;
    public bool IsFirstIn;

    private Node? mActorModel;

    protected override void OnEnable()
    {
        if (lookat != Vector3.Zero)
        {
            actorLookAt = lookat;
        }

        IsFirstIn = true;
    }

    protected override void Update()
    {
        var rMode = World.Instance.GameMode;
        if (rMode == null)
        {
            return;
        }

        if (rMode.CapsuleIsInShop)
        {
            if (IsFirstIn)
            {
                IsFirstIn = false;
                mActorModel = Node.ChildCount > 0 ? Node.GetChild(0) : null;
                // The hover animation would fight the spin.
                var rAnimator = mActorModel?.Find("Model")?.GetComponent<Animator>();
                if (rAnimator != null)
                {
                    rAnimator.Enabled = false;
                }
            }

            mActorModel?.Rotate(Vector3.UnitY, -1f, worldSpace: true);
            return;
        }

        Node.Rotation = MathUtil.Euler(actorLookAt);
        if (MainPanelPosController.Pos1 is { } rPos1 && MainPanelPosController.Pos3 is { } rPos3)
        {
            Node.LocalScale = Vector3.One * (ScaleFactor(Node.Position, rPos1, rPos3) * fRate);
        }
    }

    /// <summary>Size of a display at <paramref name="rPos"/>: largest at the front place, smallest at the back.</summary>
    public static float ScaleFactor(Vector3 rPos, Vector3 rPos1, Vector3 rPos3)
    {
        if (rPos.Z < rPos1.Z)
        {
            return MathF.Abs(rPos.X / rPos1.X) * -0.4f + 0.9f;
        }

        if (rPos.Z > rPos3.Z)
        {
            return MathF.Abs(rPos.X / rPos3.X) * 0.5f;
        }

        return 0.5f;
    }

    /// <summary>Back to the shared facing and the small size, ready to be shown again.</summary>
    public void ReSetAttr()
    {
        Node.Rotation = MathUtil.Euler(actorLookAt);
        Node.LocalScale = new Vector3(0.5f * fRate);
        IsFirstIn = true;
    }
}
