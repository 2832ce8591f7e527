using System.Text.Json.Nodes;
using ContentKit;
using TemplateGen.Json;

namespace TemplateGen.Builders;

/// <summary>
/// The content gallery scenes: every skin racing its own lap with a trail, the pickups and every
/// effect in the middle, on one arena, under a bloom camera that flies through four views.
/// "Gallery" uses the first arena; "GalleryNAME" scenes show each other arena the same way.
/// </summary>
public static class GalleryScene
{
    public static TNode Build(string sceneName, string arena, IReadOnlyList<string> racers, IReadOnlyList<string> trails, IReadOnlyList<string> pickups,
        IReadOnlyList<string> skinIcons, IReadOnlyList<string> itemIcons)
    {
        var root = new TNode(sceneName);
        root.Add(new TNode("Main Camera") { Tag = "MainCamera" }.At(0, 30, -70).Rot(20, 0, 0)
            .With(new JsonObject
            {
                ["type"] = "Engine.Camera", ["FieldOfView"] = 55, ["NearClipPlane"] = 0.3f, ["FarClipPlane"] = 420,
                ["ClearFlags"] = "Skybox", ["SkyTopColor"] = "#03040CFF", ["SkyBottomColor"] = "#1A1236FF",
            })
            .With(new JsonObject { ["type"] = "Engine.PostProcessStack", ["BloomThreshold"] = 0.5f, ["BloomIntensity"] = 1.35f, ["BloomIterations"] = 3 }));
        root.Add(TNode.Nested("Arena", "Scene/" + arena));

        var racerRoot = new TNode("Racers");
        foreach (var r in racers) racerRoot.Add(TNode.Nested(r, "Role/" + r).Scaled(0.75f, 0.75f, 0.75f));
        root.Add(racerRoot);
        root.Add(new TNode("Trails"));

        // All skins parked side by side for a close look, each on a pad in its trail's colour.
        var lineup = new TNode("Lineup").At(0, 0, -62);
        for (int i = 0; i < racers.Count; i++)
        {
            float x = (i - (racers.Count - 1) / 2f) * 4.2f;
            lineup.Add(TNode.Nested(racers[i], "Role/" + racers[i]).At(x, 0, 0).Rot(0, 160, 0));
            var pad = TrailDesigns.Get(trails[i % trails.Count]).Glow;
            lineup.Add(new TNode($"Pad{i}").At(x, 0.02f, 0).Scaled(3.2f, 0.01f, 3.2f).With(C.Mesh("Cylinder")).With(C.Shaded("Particles/Additive", pad.WithAlpha(0.12f))));
        }
        root.Add(lineup);

        var pickupRoot = new TNode("Pickups");
        for (int i = 0; i < pickups.Count; i++) pickupRoot.Add(TNode.Nested(pickups[i], "Role/" + pickups[i]).At(-4 + 4 * i, 0, -5).Scaled(1.4f, 1.4f, 1.4f));
        root.Add(pickupRoot);

        // Each effect on show: buff effects on parked racers, bursts on their own, a few flying coins.
        var fx = new TNode("Effects");
        fx.Add(TNode.Nested("ShieldRacer", "Role/" + racers[0]).At(-6, 0, 3).Rot(0, 30, 0).Scaled(0.75f, 0.75f, 0.75f));
        fx.Add(TNode.Nested("effect_fanghu", "Effect/effect_fanghu").At(-6, 0, 3).Scaled(0.75f, 0.75f, 0.75f));
        fx.Add(TNode.Nested("SpeedRacer", "Role/" + racers[Math.Min(6, racers.Count - 1)]).At(-2, 0, 4).Rot(0, -20, 0).Scaled(0.75f, 0.75f, 0.75f));
        fx.Add(TNode.Nested("effect_tongyongtuowei", "Effect/effect_tongyongtuowei").At(-2, 0, 4).Rot(0, -20, 0).Scaled(0.75f, 0.75f, 0.75f));
        fx.Add(TNode.Nested("WinRacer", "Role/" + racers[Math.Min(4, racers.Count - 1)]).At(2.5f, 0, 4).Rot(0, 200, 0).Scaled(0.75f, 0.75f, 0.75f));
        fx.Add(TNode.Nested("EndEffect", "Effect/EndEffect").At(2.5f, 0, 4).Scaled(0.75f, 0.75f, 0.75f));
        fx.Add(TNode.Nested("effect_siwang", "Effect/effect_siwang").At(7, 0, 3));
        fx.Add(TNode.Nested("effect_daoju", "Effect/effect_daoju").At(7, 0, -1));
        for (int i = 0; i < 3; i++) fx.Add(TNode.Nested($"effect_xingbi{i}", "Effect/effect_xingbi").At(-8.5f + i * 1.1f, 0.2f + 0.6f * i, -1.5f).Rot(0, 40 * i, 0));
        root.Add(fx);

        root.Add(IconStrip(skinIcons, itemIcons));

        var director = new JsonObject
        {
            ["type"] = "Game.Gallery.GalleryDirector",
            ["Racers"] = new JsonObject { ["node"] = "Racers" },
            ["Trails"] = new JsonObject { ["node"] = "Trails" },
            ["TrailTemplates"] = new JsonArray(trails.Select(t => (JsonNode)new JsonObject { ["asset"] = "Role/" + t }).ToArray()),
            ["Effects"] = new JsonObject { ["node"] = "Effects" },
            ["ReplayEffects"] = new JsonArray("effect_siwang", "effect_daoju"),
            ["CameraNode"] = new JsonObject { ["node"] = "Main Camera" },
            ["SkinIcons"] = new JsonObject { ["node"] = "Icons/Strip/Skins" },
        };
        root.Add(new TNode("Director").With(director));
        return root;
    }

    /// <summary>
    /// A strip of icons along the bottom of the screen: the skins (which the director flips between
    /// plain, "_lock" and "_light"), then the trails and the pickups, read from the item table's IconName.
    /// </summary>
    private static TNode IconStrip(IReadOnlyList<string> skinIcons, IReadOnlyList<string> itemIcons)
    {
        var canvas = new TNode("Icons").OnLayer("UI")
            .With(new JsonObject { ["type"] = "Engine.Canvas", ["ReferenceResolution"] = new JsonArray(1080, 1920), ["MatchWidthOrHeight"] = 0.5f });
        var strip = new TNode("Strip").OnLayer("UI").With(Rect(new(0, 0), new(1, 0), new(0.5f, 0), new(-24, 236), new(0, 16)))
            .With(Image("Common", "panel_bg", sliced: true));
        strip.Add(Row("Skins", skinIcons, 118));
        strip.Add(Row("Items", itemIcons, 22));
        canvas.Add(strip);
        return canvas;
    }

    private static TNode Row(string name, IReadOnlyList<string> sprites, float y)
    {
        var row = new TNode(name).OnLayer("UI").With(Rect(new(0, 0), new(1, 0), new(0.5f, 0), new(-20, 96), new(0, y)));
        float cell = 86;
        for (int i = 0; i < sprites.Count; i++)
        {
            float x = (i - (sprites.Count - 1) / 2f) * cell;
            // Item icons live in the "Icons" atlas, except the coin badges that the "Common" atlas paints.
            string atlas = sprites[i].StartsWith("sign_", StringComparison.Ordinal) ? "Common" : "Icons";
            row.Add(new TNode(sprites[i]).OnLayer("UI").With(Rect(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(82, 82), new(x, 0)))
                .With(Image(atlas, sprites[i], sliced: false)));
        }
        return row;
    }

    private static JsonObject Rect(System.Numerics.Vector2 min, System.Numerics.Vector2 max, System.Numerics.Vector2 pivot, System.Numerics.Vector2 size, System.Numerics.Vector2 pos) => new()
    {
        ["type"] = "Engine.RectTransform",
        ["AnchorMin"] = new JsonArray(min.X, min.Y), ["AnchorMax"] = new JsonArray(max.X, max.Y), ["Pivot"] = new JsonArray(pivot.X, pivot.Y),
        ["SizeDelta"] = new JsonArray(size.X, size.Y), ["AnchoredPosition"] = new JsonArray(pos.X, pos.Y),
    };

    private static JsonObject Image(string atlas, string sprite, bool sliced)
    {
        var o = new JsonObject { ["type"] = "Engine.Image", ["Atlas"] = new JsonObject { ["asset"] = "GUI/Atlas/" + atlas }, ["AtlasSprite"] = sprite, ["RaycastTarget"] = false };
        if (sliced) o["Type"] = "Sliced";
        else o["PreserveAspect"] = true;
        return o;
    }
}
