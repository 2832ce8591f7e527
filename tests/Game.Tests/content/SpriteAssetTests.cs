/*
 * Compares the committed GUI atlases with a fresh SpriteGen run and checks that they are
 * consistent with the item table, the .uiatlas configs and the engine's loader. AtlasFiles
 * supplies the sprite rectangles and names, while Items supplies the icon names that must exist.
 * Most checks read only JSON; the generator and skin tests also decode the PNG textures to look at
 * pixels. One test loads the same atlases through the engine, so the file's view and the runtime's
 * view are held equal.
 */
using System.Text.Json;
using ContentKit;
using SpriteGen;

namespace Game.Tests.Content;

public class SpriteAssetTests
{
    /// <summary>
    /// The table is found by searching from the test binaries' folder, not in the copied assets.
    /// </summary>
    private static ItemTable Items() => ItemTable.Load(Path.Combine(ItemTable.FindTablesFolder(AppContext.BaseDirectory), "RofItem.tsv"));

    [Fact]
    public void Committed_atlases_equal_a_fresh_run_of_the_generator()
    {
        foreach (var fresh in AtlasSet.BuildAll(Items()))
        {
            string name = fresh.Atlas.Name;
            string hint = $"assets/GUI atlas {name} is out of date: run `dotnet run --project tools/SpriteGen -c Release`.";
            // The text must match exactly, line endings included, because the file is compared as
            // one string.
            Assert.True(File.ReadAllText(ContentPaths.Asset($"GUI/Atlas/{name}.atlas")) == fresh.AtlasJson(), hint);
            Assert.True(File.ReadAllText(ContentPaths.Asset($"GUI/Config/{name}.uiatlas")) == fresh.ConfigJson(), hint);
            var (w, h, rgba) = Png.Decode(File.ReadAllBytes(ContentPaths.Asset($"GUI/Atlas/{name}.png")));
            // Size is checked before pixels because the loop below indexes both buffers with the
            // same i and would otherwise compare unrelated positions or run past the end.
            Assert.True(w == fresh.Width && h == fresh.Height, hint);
            // Pixels, not PNG bytes: compressors differ between runtimes; one step of rounding is allowed.
            int off = 0;
            // Each channel is compared on its own, alpha included: 120 against 121 passes, 120
            // against 122 counts as one difference.
            for (int i = 0; i < rgba.Length; i++) if (Math.Abs(rgba[i] - fresh.Rgba[i]) > 1) off++;
            Assert.True(off == 0, $"{hint} ({off} channel values differ)");
        }
    }

    /// <summary>
    /// These names are literals with no table row behind them, so a sprite that code starts to
    /// request by name has to be added here to be covered.
    /// </summary>
    public static TheoryData<string> NamedSprites => new(new[]
    {
        "ui_icon_star", "ui_icon_starbg", "sign_coin_1", "sign_coin_2", "sign_coin_3",
        "sign_special_bg_ship", "sign_special_bg_box", "gameover_reward_2", "gameover_reward_3", "gameover_reward_4",
        "sign_day_bg", "zhishi_L", "zhishi_R", "faguang_L", "faguang_R",
        "panel_bg", "panel_popup", "btn_primary", "btn_secondary", "btn_close", "frame_icon", "frame_selected",
        "badge_lock", "badge_new", "arrow_left", "arrow_right", "icon_coin", "icon_hand", "white",
    });

    [Theory]
    [MemberData(nameof(NamedSprites))]
    public void Sprite_named_by_the_game_exists(string name) => Assert.Contains(name, AtlasFiles.SpriteNames());

    [Fact]
    public void Every_item_icon_and_skin_variant_exists()
    {
        var names = AtlasFiles.SpriteNames();
        var missing = new List<string>();
        foreach (var row in Items().Rows)
        {
            string icon = row["IconName"];
            // A row without an icon name is allowed and asks for no sprite.
            if (icon.Length == 0) continue;
            // Type 1 rows are the skins, which need three pictures: an icon called "a" requires
            // "a", "a_lock" and "a_light". Other types need the plain icon only. Missing names are
            // gathered first so that one failure reports them together.
            var wanted = ItemTable.Int(row, "Type") == 1 ? new[] { icon, icon + "_lock", icon + "_light" } : new[] { icon };
            missing.AddRange(wanted.Where(n => !names.Contains(n)));
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void Sprites_are_unique_inside_their_texture_and_never_overlap()
    {
        var all = AtlasFiles.All();
        // Uniqueness is demanded across the atlases together, not within one, because a lookup by
        // bare name could not tell two equal names apart.
        var dupes = all.SelectMany(a => a.Sprites).GroupBy(s => s.Name).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(dupes);
        foreach (var atlas in all)
        {
            Assert.True(Resources_Exists(atlas.Texture + ".png"), $"{atlas.Name}: texture {atlas.Texture} missing");
            foreach (var s in atlas.Sprites)
            {
                Assert.True(s.X >= 0 && s.Y >= 0 && s.X + s.W <= atlas.Width && s.Y + s.H <= atlas.Height, $"{s.Name} lies outside {atlas.Name}");
                Assert.True(s.Border.Length == 4 && s.Border.All(b => b >= 0), $"{s.Name}: bad border");
                // Border entries 0 and 2 are the horizontal insets and 1 and 3 the vertical ones.
                // Opposite insets may use up the whole sprite but not cross: 10 + 10 fits a width
                // of 20, 11 + 10 does not.
                Assert.True(s.Border[0] + s.Border[2] <= s.W && s.Border[1] + s.Border[3] <= s.H, $"{s.Name}: border wider than the sprite");
            }
            var list = atlas.Sprites.ToList();
            for (int i = 0; i < list.Count; i++)
            {
                for (int j = i + 1; j < list.Count; j++)
                {
                    var a = list[i];
                    var b = list[j];
                    // Rectangles are half-open, so touching edges are fine: a at X 0 with W 10 and
                    // b at X 10 give 10 < 10, which is false. Starting j at i + 1 visits a pair
                    // once and never compares a sprite with itself.
                    bool overlap = a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
                    Assert.False(overlap, $"{a.Name} overlaps {b.Name} in {atlas.Name}");
                }
            }
        }
    }

    [Fact]
    public void Atlases_load_through_the_engine_with_their_slice_borders()
    {
        Engine.EngineHost.CreateHeadless();
        foreach (var file in AtlasFiles.All())
        {
            var atlas = Engine.Resources.Load<Engine.SpriteAtlas>("GUI/Atlas/" + file.Name);
            Assert.NotNull(atlas);
            // Equal counts together with the lookups by name below show that the loader neither
            // dropped nor added sprites.
            Assert.Equal(file.Sprites.Count, atlas!.Sprites.Count);
            foreach (var s in file.Sprites)
            {
                var sprite = atlas.GetSprite(s.Name);
                Assert.NotNull(sprite);
                // The border keeps the file's index order in the vector's X, Y, Z and W, so a
                // loader that swapped sides would fail on uneven borders.
                Assert.Equal(new System.Numerics.Vector4(s.Border[0], s.Border[1], s.Border[2], s.Border[3]), sprite!.Border);
            }
        }
    }

    [Fact]
    public void Ui_config_lists_every_atlas_with_its_sprites()
    {
        var atlases = AtlasFiles.All();
        var configs = Directory.EnumerateFiles(ContentPaths.Asset("GUI/Config"), "*.uiatlas").ToList();
        Assert.Equal(atlases.Count, configs.Count);
        foreach (var file in configs)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var r = doc.RootElement;
            Assert.Contains(r.GetProperty("Mode").GetString(), new[] { "Atlas", "Icons", "FullBG" });
            string ab = r.GetProperty("ABName").GetString()!;
            // ABName is the link between a config and its atlas: it must equal the texture path of
            // exactly one atlas, which Assert.Single then returns.
            var atlas = Assert.Single(atlases, a => a.Texture == ab);
            var listed = r.GetProperty("Sprites").EnumerateArray().Select(e => e.GetString()!).ToHashSet();
            // Set comparison ignores the order of the listed names.
            Assert.True(listed.SetEquals(atlas.Sprites.Select(s => s.Name)), $"{file} does not list the sprites of {ab}");
        }
    }

    [Fact]
    public void Skin_icon_variants_really_differ()
    {
        // The locked icon is a dark silhouette and the lit one glows: a copy of the plain icon would pass the name check.
        var skins = Items().Rows.Where(r => r["Type"] == "1").Select(r => r["IconName"]).ToList();
        // The atlas is chosen by the first skin's locked icon, and only its texture is decoded.
        // The other skins' icons and variants must therefore be in the same atlas, or Brightness
        // throws when it looks them up.
        var atlas = AtlasFiles.All().Single(a => a.Sprites.Any(s => s.Name == skins[0] + "_lock"));
        var (w, _, rgba) = Png.Decode(File.ReadAllBytes(ContentPaths.Asset(atlas.Texture + ".png")));
        // Averages the RGB mean weighted by alpha over the whole rectangle. An opaque pixel of 90,
        // 120, 150 adds 120; with alpha 51 it adds 24. Transparent pixels add nothing but still
        // count in the area, so a larger glow raises the result.
        double Brightness(string name)
        {
            var s = atlas.Sprites.Single(x => x.Name == name);
            double sum = 0;
            for (int y = s.Y; y < s.Y + s.H; y++)
                for (int x = s.X; x < s.X + s.W; x++)
                {
                    int i = (y * w + x) * 4;
                    sum += (rgba[i] + rgba[i + 1] + rgba[i + 2]) / 3.0 * rgba[i + 3] / 255;
                }
            return sum / (s.W * s.H);
        }
        foreach (string icon in skins)
        {
            double plain = Brightness(icon), locked = Brightness(icon + "_lock"), lit = Brightness(icon + "_light");
            // With a plain brightness of 100 the locked icon must stay below 60, while the lit one
            // only has to exceed 100.
            Assert.True(locked < plain * 0.6, $"{icon}_lock is not dark ({locked:0.0} vs {plain:0.0})");
            Assert.True(lit > plain, $"{icon}_light is not brighter ({lit:0.0} vs {plain:0.0})");
        }
    }

    private static bool Resources_Exists(string relative) => File.Exists(ContentPaths.Asset(relative));
}
