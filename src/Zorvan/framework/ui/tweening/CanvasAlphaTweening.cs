using Engine;

namespace Zorvan.Framework;

/// <summary>Fades the node's canvas group (added when missing) from Start to End.</summary>
public sealed class CanvasAlphaTweening : TweeningAnimation
{
    public new float Start;

    public float End = 1f;

    public CanvasGroup? CanvasGroup;

    protected override Tween? OnCreateTweener()
    {
        CanvasGroup = Node.GetOrAddComponent<CanvasGroup>();
        CanvasGroup rGroup = CanvasGroup;
        rGroup.Alpha = Start;
        return Tweens.To(() => rGroup.Alpha, a => rGroup.Alpha = a, End, Duration);
    }
}
