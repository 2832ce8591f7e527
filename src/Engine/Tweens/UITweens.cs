/*
 * Builds tweens that drive one property of a UI component towards an end value. Each extension
 * method gives Tweens.To a getter and a setter that capture the component, then passes the
 * component to SetTarget and returns the tweener. Nothing is stored here, and no method looks for
 * a tween already running on the same property.
 */
using System.Numerics;

namespace Engine;

/// <summary>Shortcut tweens for UI components; each targets its component, so killing by the component stops it.</summary>
public static class UITweens
{
    /// <summary>
    /// Writes the whole colour, A included, so running it alongside TweenFade on one graphic makes
    /// both write the alpha.
    /// </summary>
    public static Tweener<Color> TweenColor(this Graphic graphic, Color end, float duration) =>
        Tweens.To(() => graphic.Color, v => graphic.Color = v, end, duration).SetTarget(graphic);

    /// <summary>Fades the graphic's own alpha (its colour's A).</summary>
    public static Tweener<float> TweenFade(this Graphic graphic, float end, float duration) =>
        Tweens.To(() => graphic.Color.A, v => graphic.Color = graphic.Color.WithAlpha(v), end, duration).SetTarget(graphic);

    public static Tweener<float> TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Tweens.To(() => group.Alpha, v => group.Alpha = v, end, duration).SetTarget(group);

    public static Tweener<Vector2> TweenAnchoredPosition(this RectTransform rt, Vector2 end, float duration) =>
        Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, end, duration).SetTarget(rt);

    /// <summary>
    /// Size is read directly but written through SetSize, not by assignment.
    /// </summary>
    public static Tweener<Vector2> TweenSize(this RectTransform rt, Vector2 end, float duration) =>
        Tweens.To(() => rt.Size, v => rt.SetSize(v), end, duration).SetTarget(rt);

    public static Tweener<float> TweenFillAmount(this Image image, float end, float duration) =>
        Tweens.To(() => image.FillAmount, v => image.FillAmount = v, end, duration).SetTarget(image);

    public static Tweener<float> TweenValue(this Slider slider, float end, float duration) =>
        Tweens.To(() => slider.Value, v => slider.Value = v, end, duration).SetTarget(slider);
}
