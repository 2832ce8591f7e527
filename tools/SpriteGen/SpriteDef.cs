using SpriteGen.Raster;

namespace SpriteGen;

/// <summary>
/// One sprite to paint: its name, size in pixels, nine-slice border (pixels kept unscaled at
/// left, bottom, right, top — zero for plain sprites) and the painter.
/// </summary>
public sealed record SpriteDef(string Name, int Width, int Height, Action<Canvas> Paint, int Left = 0, int Bottom = 0, int Right = 0, int Top = 0)
{
    public SpriteDef Sliced(int all) => this with { Left = all, Bottom = all, Right = all, Top = all };
    public SpriteDef Sliced(int horizontal, int vertical) => this with { Left = horizontal, Right = horizontal, Bottom = vertical, Top = vertical };
}
