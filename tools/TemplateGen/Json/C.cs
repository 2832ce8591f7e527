using System.Numerics;
using System.Text.Json.Nodes;
using ContentKit;

namespace TemplateGen.Json;

/// <summary>Component entries by engine type, with the member names the engine components expose.</summary>
public static class C
{
    public static JsonArray V(Vector3 v) => new(v.X, v.Y, v.Z);
    public static JsonArray V(float x, float y, float z) => new(x, y, z);
    public static string Hex(Rgb c) => c.ToHex(alpha: true);

    public static JsonObject Mesh(string primitive) => new() { ["type"] = "Engine.MeshFilter", ["MeshName"] = primitive };

    /// <summary>The lit shader with emission: the racer/prop surface with the four named material properties.</summary>
    public static JsonObject Lit(Rgb main, Rgb emission, float power, float smoothness) => new()
    {
        ["type"] = "Engine.MeshRenderer",
        ["Surface"] = new JsonObject
        {
            ["MainColor"] = Hex(main),
            ["EmissionColor"] = Hex(emission),
            ["EmissionPower"] = power,
            ["Smoothness"] = smoothness,
        },
    };

    /// <summary>The lit shader with shader keywords (for example "DISTANCE_FADE" on thin floor lines).</summary>
    public static JsonObject Lit(Rgb main, Rgb emission, float power, float smoothness, params string[] keywords)
    {
        var lit = Lit(main, emission, power, smoothness);
        ((JsonObject)lit["Surface"]!)["Keywords"] = new JsonArray(keywords.Select(k => (JsonNode)k).ToArray());
        return lit;
    }

    public static JsonObject Shaded(string shader, Rgb color) => new()
    {
        ["type"] = "Engine.MeshRenderer",
        ["Surface"] = new JsonObject { ["Shader"] = shader, ["MainColor"] = Hex(color) },
    };

    /// <summary>A round additive glow on a quad, fading to nothing at its rim.</summary>
    public static JsonObject SoftDisc(Rgb color) => new()
    {
        ["type"] = "Engine.MeshRenderer",
        ["Surface"] = new JsonObject { ["Shader"] = "Particles/Additive", ["MainColor"] = Hex(color), ["Keywords"] = new JsonArray("SOFT_DISC") },
    };

    public static JsonObject Box(Vector3 center, Vector3 size) => new() { ["type"] = "Engine.BoxCollider", ["Center"] = V(center), ["Size"] = V(size) };

    public static JsonObject Light(Rgb color, float intensity) => new() { ["type"] = "Engine.Light", ["Color"] = Hex(color), ["Intensity"] = intensity };

    public static JsonObject Environment(Rgb ambient, Rgb fog, float fogStart, float fogEnd) => new()
    {
        ["type"] = "Engine.RenderEnvironment",
        ["AmbientLight"] = Hex(ambient),
        ["Fog"] = true,
        ["FogColor"] = Hex(fog),
        ["FogStartDistance"] = fogStart,
        ["FogEndDistance"] = fogEnd,
    };

    /// <summary>An animator with one looping state that plays from the start: one track on its own node.</summary>
    public static JsonObject LoopAnimator(string state, string property, Vector3 from, Vector3 to, float duration, string loopType, string ease) => new()
    {
        ["type"] = "Engine.Animator",
        ["DefaultState"] = state,
        ["States"] = new JsonArray(new JsonObject
        {
            ["Name"] = state,
            ["Loop"] = true,
            ["LoopType"] = loopType,
            ["Tracks"] = new JsonArray(new JsonObject
            {
                ["Property"] = property, ["From"] = V(from), ["To"] = V(to), ["Duration"] = duration, ["Ease"] = ease,
            }),
        }),
    };

    public static JsonObject Range(float min, float max) => new() { ["Min"] = min, ["Max"] = max };

    public static JsonObject Burst(float time, int count) => new() { ["Time"] = time, ["Count"] = count };
}
