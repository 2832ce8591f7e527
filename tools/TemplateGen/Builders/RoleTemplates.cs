using System.Numerics;
using System.Text.Json.Nodes;
using ContentKit;
using TemplateGen.Json;

namespace TemplateGen.Builders;

/// <summary>Racer bodies, trail segments and pickups: everything the avatar catalogue loads from "Role".</summary>
public static class RoleTemplates
{
    /// <summary>Width, height and length of a trail segment's look. Segments are laid about 0.8 apart, give or
    /// take one step of movement (up to 0.48 at a doubled top speed), so the look is 1.3 long: neighbours always
    /// overlap and the trail never opens a gap. The collider stays 0.8 long for the rules.</summary>
    public static readonly Vector3 SegmentSize = new(0.12f, 0.5f, 1.3f);

    public const float SegmentColliderLength = 0.8f;

    public static TNode Racer(RacerDesign d)
    {
        var (center, size) = d.Collider;
        var look = new Parts.Look(d.Body, d.Trim, d.Glow, d.EmissionPower, d.Smoothness);
        // Idle hover: the body floats a few centimetres up and down; the shop stops it to spin the racer.
        var model = new TNode("Model").With(C.LoopAnimator("Idle", "LocalPosition", Vector3.Zero, new Vector3(0, 0.06f, 0), 0.9f, "Yoyo", "InOutSine"));
        foreach (var part in Parts.Nodes(d.Parts, look)) model.Add(part);

        // Every racer sits in a soft pool of its own glow, which keeps rivals readable far down the arena.
        var pool = new TNode("GlowPool").At(0, 0.015f, 0.1f).Rot(90, 0, 0).Scaled(size.X * 2.6f, size.Z * 1.9f, 1)
            .With(C.Mesh("Quad")).With(C.SoftDisc(d.Glow.WithAlpha(0.5f)));

        // Shown only on the player's racer: a wide white-hot halo under it and a white marker above it, so the
        // player's racer never melts into a trail or a pool of its own colour.
        var probe = new TNode("Reflection Probe").At(0, 0.02f, 0)
            .Add(new TNode("Underglow").At(0, 0, 0.1f).Rot(90, 0, 0).Scaled(size.X * 4.2f, size.Z * 2.6f, 1)
                .With(C.Mesh("Quad")).With(C.SoftDisc(d.Glow.Lerp(Rgb.Hex("#FFFFFF"), 0.65f).WithAlpha(0.6f))))
            .Add(new TNode("Marker").At(0, size.Y + 1.35f, 0.1f).Rot(180, 0, 0).Scaled(0.42f, 0.4f, 0.42f)
                .With(C.Mesh("Cone")).With(C.Lit(Rgb.Hex("#000000"), Rgb.Hex("#FFFFFF"), 1.2f, 0f)));

        return new TNode(d.ResName).With(C.Box(center, size)).Add(model).Add(pool).Add(probe);
    }

    public static TNode Trail(TrailDesign t)
    {
        var center = new Vector3(0, SegmentSize.Y / 2, 0);
        return new TNode(t.ResName)
            .With(C.Box(center, SegmentSize with { Z = SegmentColliderLength }))
            // Flat emission on every face (no diffuse, no highlight): overlapping neighbours at any angle show
            // the same colour, so no seam or fighting face reads between them and the trail is one ribbon.
            .Add(new TNode("Glow").At(center).Scaled(SegmentSize)
                .With(C.Mesh("Cube")).With(C.Lit(Rgb.Hex("#000000"), t.Glow, 1f, 0f)));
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
