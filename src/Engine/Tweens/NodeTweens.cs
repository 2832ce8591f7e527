using System.Numerics;

namespace Engine;

/// <summary>Shortcut tweens on nodes; each targets the node, so <see cref="Tweens.Kill(object, bool)"/> on the node stops them,
/// and a destroyed node kills them.</summary>
public static class NodeTweens
{
    public static Tweener<Vector3> TweenLocalPosition(this Node node, Vector3 end, float duration) =>
        Tweens.To(() => node.LocalPosition, v => node.LocalPosition = v, end, duration).SetTarget(node);

    public static Tweener<Vector3> TweenPosition(this Node node, Vector3 end, float duration) =>
        Tweens.To(() => node.Position, v => node.Position = v, end, duration).SetTarget(node);

    public static Tweener<Vector3> TweenLocalScale(this Node node, Vector3 end, float duration) =>
        Tweens.To(() => node.LocalScale, v => node.LocalScale = v, end, duration).SetTarget(node);

    /// <summary>Turns through the Euler angles (so 0 to 360 is a full turn), from the current local angles.</summary>
    public static Tweener<Vector3> TweenLocalEulerAngles(this Node node, Vector3 end, float duration) =>
        Tweens.To(() => node.LocalEulerAngles, v => node.LocalEulerAngles = v, end, duration).SetTarget(node);

    public static Tweener<Vector3> TweenEulerAngles(this Node node, Vector3 end, float duration) =>
        Tweens.To(() => node.EulerAngles, v => node.EulerAngles = v, end, duration).SetTarget(node);

    /// <summary>Turns along the shortest arc to a rotation.</summary>
    public static Tweener<Quaternion> TweenLocalRotation(this Node node, Quaternion end, float duration) =>
        Tweens.To(() => node.LocalRotation, v => node.LocalRotation = v, end, duration).SetTarget(node);

    public static Tweener<Quaternion> TweenRotation(this Node node, Quaternion end, float duration) =>
        Tweens.To(() => node.Rotation, v => node.Rotation = v, end, duration).SetTarget(node);

    /// <summary>Kills every tween of the node.</summary>
    public static int KillTweens(this Node node, bool complete = false) => Tweens.Kill(node, complete);
}
