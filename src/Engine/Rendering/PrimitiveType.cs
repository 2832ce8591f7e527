namespace Engine;

/// <summary>The built-in mesh shapes, centred on the origin: cube and sphere one unit across, cylinder and capsule
/// one unit across and two high, cone one unit across and high, plane 10 x 10 in x/z facing up, quad 1 x 1 facing -z.</summary>
public enum PrimitiveType
{
    Cube,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
    Plane,
    Quad,
}
