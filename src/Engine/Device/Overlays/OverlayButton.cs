/*
 * Ties a button's name and click action to the nodes that draw it, and answers whether a screen
 * point hits it. Overlay creates these and looks them up by name or by point.
 */
namespace Engine.Device;

/// <summary>A button of a device overlay: its plate, its label and what a click does.</summary>
internal sealed class OverlayButton
{
    public OverlayButton(string name, RectTransform rect, Image plate, Text label, Action onClick)
    {
        Name = name;
        Rect = rect;
        Plate = plate;
        Label = label;
        OnClick = onClick;
    }

    public string Name { get; }

    public RectTransform Rect { get; }

    public Image Plate { get; }

    public Text Label { get; }

    public Action OnClick { get; }

    public bool Interactable { get; set; } = true;

    /// <summary>
    /// IsAlive comes first, so a destroyed rectangle's node isn't touched.
    /// </summary>
    public bool Visible => Rect.IsAlive && Rect.Node.ActiveInHierarchy;

    /// <summary>
    /// Edges count as inside. Interactable isn't considered here; ButtonAt checks it separately.
    /// </summary>
    public bool Contains(System.Numerics.Vector2 screen)
    {
        if (!Visible || !UIUtility.ScreenToLocal(Rect, screen, out var local)) return false;
        var r = Rect.Rect;
        return local.X >= r.XMin && local.X <= r.XMax && local.Y >= r.YMin && local.Y <= r.YMax;
    }
}
