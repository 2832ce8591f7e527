// Tween library: animates floats, ints, vectors, colours, rotations and scales over time with delays,
// eases (standard or custom curves), loops, callbacks and playback control. Tweens advance once per
// frame (after the components' Update) or once per fixed step, on scaled or real time.
using System.Numerics;

namespace Engine;

/// <summary>Entry point: creates tweens on the current manager and kills them by target.</summary>
public static class Tweens
{
    /// <summary>The manager the running engine host advances; a new host starts with a new one.</summary>
    public static TweenManager Manager => TweenSystem.Current.Manager;

    private static TweenManager _manager => Manager;

    /// <summary>Ease used by tweens that do not set one.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) => _manager.To(getter, setter, end, duration);
    public static Tweener<int> To(Func<int> getter, Action<int> setter, int end, float duration) => _manager.To(getter, setter, end, duration);
    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => _manager.To(getter, setter, end, duration);
    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => _manager.To(getter, setter, end, duration);
    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) => _manager.To(getter, setter, end, duration);
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) => _manager.To(getter, setter, end, duration);
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) => _manager.To(getter, setter, end, duration);
    public static Tweener<float> Delay(float seconds) => _manager.Delay(seconds);
    public static Sequence Sequence() => _manager.Sequence();

    /// <summary>Kills every tween of a target (node, component or any object given to SetTarget).</summary>
    public static int Kill(object target, bool complete = false) => _manager.Kill(target, complete);
    public static int KillById(object id, bool complete = false) => _manager.KillById(id, complete);
    public static void KillAll(bool complete = false) => _manager.KillAll(complete);
}
