using ContentKit;
using SpriteGen.Sprites;

namespace SpriteGen;

/// <summary>All atlases of the game, in the order the atlas manager searches them.</summary>
public static class AtlasSet
{
    public static IReadOnlyList<AtlasBuilder.Result> BuildAll(ItemTable items)
    {
        var common = AtlasBuilder.Build(UiAtlas.Build());
        var taken = new HashSet<string>(common.Placed.Select(p => p.Sprite.Name));
        var icons = AtlasBuilder.Build(IconAtlas.Build(items, taken));
        return new[] { common, icons };
    }
}
