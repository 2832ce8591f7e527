using System.Numerics;
using ContentKit;
using TemplateGen.Json;

namespace TemplateGen.Builders;

/// <summary>Turns primitive parts into template nodes with the engine's meshes (its cylinder is two units tall).</summary>
public static class Parts
{
    public sealed record Look(Rgb Body, Rgb Trim, Rgb Glow, float BodyEmission, float Smoothness, float GlowPower = 1.15f);

    public static TNode Node(Part p, Look look)
    {
        var scale = p.Mesh == Primitive.Cylinder ? new Vector3(p.Size.X, p.Size.Y / 2, p.Size.Z) : p.Size;
        var n = new TNode(p.Name).At(p.Position).Scaled(scale);
        if (p.Euler != Vector3.Zero) n.Rot(p.Euler);
        n.With(C.Mesh(MeshName(p.Mesh)));
        n.With(p.Role switch
        {
            PartRole.Body => C.Lit(look.Body, look.Glow, look.BodyEmission * 0.45f, look.Smoothness),
            PartRole.Trim => C.Lit(look.Trim, new Rgb(0, 0, 0), 0, 0.9f),
            _ => C.Lit(look.Glow.Scale(0.45f), look.Glow, look.GlowPower, 0.3f),
        });
        return n;
    }

    /// <summary>The model's parts, body parts first so the first renderer below the model is the painted body.</summary>
    public static IEnumerable<TNode> Nodes(IEnumerable<Part> parts, Look look) =>
        parts.OrderBy(p => p.Role == PartRole.Body ? 0 : 1).Select(p => Node(p, look));

    public static string MeshName(Primitive p) => p switch
    {
        Primitive.Box => "Cube",
        Primitive.Sphere => "Sphere",
        Primitive.Cylinder => "Cylinder",
        _ => "Cone",
    };
}
