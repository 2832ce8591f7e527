using System.Numerics;
using System.Text.Json.Nodes;
using ContentKit;
using TemplateGen.Json;

namespace TemplateGen.Builders;

/// <summary>Racer bodies, trail segments and pickups: everything the avatar catalogue loads from "Role".</summary>
public static class RoleTemplates
{
    /// <summary>Height, width and length of a trail segment; 0.84 long so neighbours 0.8 apart overlap at turns.</summary>
    public static readonly Vector3 SegmentSize = new(0.12f, 0.5f, 0.84f);

    public static TNode Racer(RacerDesign d)
    {
        var (center, size) = d.Collider;
        var look = new Parts.Look(d.Body, d.Trim, d.Glow, d.EmissionPower, d.Smoothness);
        // Idle hover: the body floats a few centimetres up and down; the shop stops it to spin the racer.
        var model = new TNode("Model").With(C.LoopAnimator("Idle", "LocalPosition", Vector3.Zero, new Vector3(0, 0.06f, 0), 0.9f, "Yoyo", "InOutSine"));
        foreach (var part in Parts.Nodes(d.Parts, look)) model.Add(part);

        // Shown only on the player's racer: a neon pool of light under it that marks "you" in the crowd.
        var probe = new TNode("Reflection Probe").At(0, 0.02f, 0)
            .Add(new TNode("Underglow").Scaled(size.X * 1.6f, 0.004f, size.Z * 1.3f)
                .With(C.Mesh("Cylinder")).With(C.Shaded("Particles/Additive", d.Glow.WithAlpha(0.35f))));

        return new TNode(d.ResName).With(C.Box(center, size)).Add(model).Add(probe);
    }

    public static TNode Trail(TrailDesign t)
    {
        var center = new Vector3(0, SegmentSize.Y / 2, 0);
        return new TNode(t.ResName)
            .With(C.Box(center, SegmentSize with { Z = 0.8f }))
            .Add(new TNode("Glow").At(center).Scaled(SegmentSize)
                .With(C.Mesh("Cube")).With(C.Lit(t.Glow.Scale(0.25f), t.Glow, 0.9f, 0.2f)));
    }

    public static TNode Pickup(PickupDesign p)
    {
        var look = new Parts.Look(p.Color, Rgb.Hex("#141826"), p.Glow, 0.45f, 0.85f, 1.3f);
        // A gentle spin, one turn every four seconds.
        var model = new TNode("Model").With(C.LoopAnimator("Spin", "LocalEulerAngles", Vector3.Zero, new Vector3(0, 360, 0), 4f, "Restart", "Linear"));
        foreach (var part in Parts.Nodes(p.Parts, look)) model.Add(part);
        model.Add(new TNode("Sparkle").At(0, 0.4f, 0).Rot(-90, 0, 0).With(new JsonObject
        {
            ["type"] = "Engine.ParticleEmitter", ["RateOverTime"] = 5, ["ConeAngle"] = 20, ["ShapeRadius"] = 0.35f,
            ["StartLifetime"] = C.Range(0.8f, 1.4f), ["StartSpeed"] = C.Range(0.4f, 0.9f), ["StartSize"] = C.Range(0.05f, 0.12f),
            ["StartColor"] = C.Hex(p.Glow), ["EndColor"] = C.Hex(p.Glow.WithAlpha(0)), ["MaxParticles"] = 16,
        }));
        var item = new TNode("Item") { Tag = "Item" }.With(C.Box(new Vector3(0, 0.85f, 0), new Vector3(1.1f, 1.5f, 1.1f))).Add(model);
        return new TNode(p.ResName).Add(item);
    }
}
