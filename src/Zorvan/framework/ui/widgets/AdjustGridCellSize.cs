using Engine;

namespace Zorvan.Framework;

/// <summary>Two columns: at start-up the grid's cells become half as wide as the node's rectangle.</summary>
public sealed class AdjustGridCellSize : Component
{
    public GridLayout? Grid;

    protected override void Start()
    {
        Grid ??= Node.GetComponent<GridLayout>();
        if (!EngineObject.Exists(Grid))
        {
            return;
        }
        float fWidth = Node.GetOrAddComponent<RectTransform>().Rect.Width;
        Grid.CellSize = new System.Numerics.Vector2(fWidth * 0.5f, Grid.CellSize.Y);
    }
}
