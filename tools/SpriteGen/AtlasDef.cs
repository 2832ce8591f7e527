namespace SpriteGen;

/// <summary>An atlas to build: its name (the PNG and sprite list are assets/GUI/Atlas/NAME.*), its UI mode and its sprites.</summary>
public sealed record AtlasDef(string Name, string Mode, int Width, IReadOnlyList<SpriteDef> Sprites);
