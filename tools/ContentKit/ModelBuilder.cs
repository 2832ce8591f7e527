/*
 * Collects parts in call order and hands them out as a list. The shape methods all go through Add,
 * translating their arguments into a primitive, a size and an Euler rotation, and return the same
 * builder so that calls chain.
 */
using System.Numerics;

namespace ContentKit;

/// <summary>Fluent helper for authoring primitive models; <c>Mirror</c> adds the part and its twin across x = 0.</summary>
public sealed class ModelBuilder
{
    private readonly List<Part> _parts = new();

    /// <summary>
    /// This is the live list, not a copy, so parts added later show up in it too.
    /// </summary>
    public IReadOnlyList<Part> Parts => _parts;

    public ModelBuilder Add(string name, Primitive mesh, PartRole role, Vector3 pos, Vector3 size, Vector3 euler = default)
    {
        _parts.Add(new Part(name, mesh, pos, euler, size, role));
        return this;
    }

    public ModelBuilder Box(string name, PartRole role, float x, float y, float z, float sx, float sy, float sz, float rx = 0, float ry = 0, float rz = 0)
        => Add(name, Primitive.Box, role, new(x, y, z), new(sx, sy, sz), new(rx, ry, rz));

    public ModelBuilder Sphere(string name, PartRole role, float x, float y, float z, float sx, float sy, float sz)
        => Add(name, Primitive.Sphere, role, new(x, y, z), new(sx, sy, sz));

    /// <summary>A cylinder lying along z (wheels use <paramref name="alongX"/>).</summary>
    public ModelBuilder Tube(string name, PartRole role, float x, float y, float z, float diameter, float length, bool alongX = false)
        => Add(name, Primitive.Cylinder, role, new(x, y, z), new(diameter, length, diameter), alongX ? new(0, 0, 90) : new(90, 0, 0));

    public ModelBuilder Disk(string name, PartRole role, float x, float y, float z, float diameter, float thickness)
        => Add(name, Primitive.Cylinder, role, new(x, y, z), new(diameter, thickness, diameter));

    /// <summary>A cone whose tip points forward (+z) or backward.</summary>
    public ModelBuilder Nose(string name, PartRole role, float x, float y, float z, float width, float length, float height, bool backward = false)
        => Add(name, Primitive.Cone, role, new(x, y, z), new(width, length, height), backward ? new(-90, 0, 0) : new(90, 0, 0));

    /// <summary>
    /// Runs the callback twice on this same builder, with -1 and "L", then 1 and "R". The callback
    /// must apply the sign itself: x = s * 0.46f gives -0.46 and 0.46. Its return value is ignored,
    /// because the parts are already in the list.
    /// </summary>
    public ModelBuilder Mirror(Func<ModelBuilder, float, string, ModelBuilder> add)
    {
        add(this, -1, "L");
        add(this, 1, "R");
        return this;
    }
}
