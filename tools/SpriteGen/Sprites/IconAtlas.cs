using ContentKit;
using SpriteGen.Raster;

namespace SpriteGen.Sprites;

/// <summary>
/// The "Icons" atlas, driven by the item table: for every skin row its IconName rendered from the
/// racer's 3D parts, plus the "_lock" (dark silhouette) and "_light" (highlighted) variants; for every
/// trail row a ribbon in its colour; for every pickup row its badge. Names already painted into
/// another atlas (the coin icon) are skipped so every name is unique across atlases.
/// </summary>
public static class IconAtlas
{
    public const int IconSize = 144;

    public static AtlasDef Build(ItemTable items, ISet<string> taken)
    {
        var sprites = new List<SpriteDef>();
        void Add(string name, Action<Canvas> paint)
        {
            if (string.IsNullOrEmpty(name) || taken.Contains(name) || sprites.Any(s => s.Name == name)) return;
            sprites.Add(new SpriteDef(name, IconSize, IconSize, paint));
        }

        foreach (var row in items.Rows)
        {
            string res = row["ResName"], icon = row["IconName"];
            switch (ItemTable.Int(row, "Type"))
            {
                case 1:
                    var d = RacerDesigns.Get(res);
                    var mats = new ModelRenderer.Materials(d.Body, d.Trim, d.Glow, d.EmissionPower, d.Smoothness);
                    Add(icon, c => c.Draw(ModelRenderer.Render(d.Parts, mats, IconSize, ModelRenderer.Look.Normal), 0, 0));
                    Add(icon + "_lock", c => c.Draw(ModelRenderer.Render(d.Parts, mats, IconSize, ModelRenderer.Look.Lock), 0, 0));
                    Add(icon + "_light", c => c.Draw(ModelRenderer.Render(d.Parts, mats, IconSize, ModelRenderer.Look.Light), 0, 0));
                    break;
                case 2:
                    var t = TrailDesigns.Get(res);
                    Add(icon, c => IconPainters.Trail(c, t.Glow));
                    break;
                case 3:
                    Add(icon, res switch
                    {
                        "item_speedup" => IconPainters.Bolt,
                        "item_shield" => IconPainters.Shield,
                        _ => c => IconPainters.Coin(c, c.Width / 2f, c.Height / 2f, c.Width * 0.4f),
                    });
                    break;
            }
        }
        return new AtlasDef("Icons", "Icons", 1024, sprites);
    }
}
