namespace Engine;

/// <summary>The item a gallery list cell shows.</summary>
public sealed class UIGalleryCell : Component
{
    public int Index = -1;
}
