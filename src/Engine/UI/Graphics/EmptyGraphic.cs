namespace Engine;

/// <summary>Draws nothing but receives pointer events over its rectangle (invisible touch areas).</summary>
public sealed class EmptyGraphic : Graphic
{
    protected override void OnPopulateMesh(UIMesh mesh, Rect rect) { }
}
