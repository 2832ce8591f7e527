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
    public static TNode Build(string sceneName, string arena, IReadOnlyList<string> racers, IReadOnlyList<string> trails, IReadOnlyList<string> pickups)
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
            lineup.Add(new TNode($"Pad{i}").At(x, 0.02f, 0).Scaled(3.2f, 0.01f, 3.2f).With(C.Mesh("Cylinder")).With(C.Shaded("Particles/Additive", pad.WithAlpha(0.22f))));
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

        var director = new JsonObject
        {
            ["type"] = "ContentGallery.GalleryDirector",
            ["Racers"] = new JsonObject { ["node"] = "Racers" },
            ["Trails"] = new JsonObject { ["node"] = "Trails" },
            ["TrailTemplates"] = new JsonArray(trails.Select(t => (JsonNode)new JsonObject { ["asset"] = "Role/" + t }).ToArray()),
            ["Pickups"] = new JsonObject { ["node"] = "Pickups" },
            ["Effects"] = new JsonObject { ["node"] = "Effects" },
            ["ReplayEffects"] = new JsonArray("effect_siwang", "effect_daoju"),
            ["CameraNode"] = new JsonObject { ["node"] = "Main Camera" },
        };
        root.Add(new TNode("Director").With(director));
        return root;
    }
}
