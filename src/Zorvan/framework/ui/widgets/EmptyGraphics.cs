using Engine;

namespace Zorvan.Framework;

/// <summary>A graphic that draws nothing but receives touches (invisible hit areas).</summary>
public sealed class EmptyGraphics : Graphic
{
    protected override void OnPopulateMesh(UIMesh mesh, Rect rect)
    {
    }
}
