namespace ContentKit;

/// <summary>The primitive meshes content is built from (unit sizes: box 1x1x1, sphere diameter 1, cylinder and cone 1 tall and 1 wide along y).</summary>
public enum Primitive
{
    Box,
    Sphere,
    Cylinder,
    Cone,
}
