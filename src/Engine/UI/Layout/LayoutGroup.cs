namespace Engine;

/// <summary>Base of components that place their children; the layout pass calls <see cref="SetLayout"/> before it visits the children.</summary>
public abstract class LayoutGroup : Component
{
    public RectOffset Padding;

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => Node.GetOrAddComponent<RectTransform>();

    public abstract void SetLayout();
}
