/*
 * Builds the render test's scenery and racers from primitive meshes under the director's Node.
 * BuildGrid, BuildArena and BuildSkyline lay out the fixed surroundings, sized from ArenaHalfSize.
 * CreateRacer assembles a vehicle and gives it a trail that already looks driven, by way of
 * BuildTrailBehind and AddSegment. Nearly all visible parts pass through Box and Shape, with
 * materials from Surface; one material instance serves many nodes, so changing it later changes
 * them all.
 */
using System.Numerics;

namespace Engine.Raylib.Gallery;

public sealed partial class RenderTestDirector
{
    private void BuildGrid()
    {
        var root = Child("Grid", Node);
        var major = Surface(new Color(0.05f, 0.35f, 0.6f), new Color(0.1f, 0.55f, 1f), 0.9f, 0.2f);
        var minor = Surface(new Color(0.04f, 0.12f, 0.2f), new Color(0.08f, 0.3f, 0.55f), 0.35f, 0.2f);
        float h = ArenaHalfSize;
        // Lines fall every 5 units from edge to edge, and those at multiples of 20 are wide and
        // bright. With a half size of 20 that is nine lines each way, with major ones at -20, 0
        // and 20.
        for (int i = -(int)h; i <= (int)h; i += 5)
        {
            bool isMajor = i % 20 == 0;
            float w = isMajor ? 0.16f : 0.07f;
            var m = isMajor ? major : minor;
            // X and Z lines sit at slightly different heights so that their top faces do not
            // flicker where they cross.
            Box(root, $"X{i}", new Vector3(i, 0.012f, 0), new Vector3(w, 0.02f, 2 * h), m);
            Box(root, $"Z{i}", new Vector3(0, 0.014f, i), new Vector3(2 * h, 0.02f, w), m);
        }
    }

    private void BuildArena()
    {
        var root = Child("Arena", Node);
        float h = ArenaHalfSize;
        var wall = Surface(new Color(0.08f, 0.09f, 0.14f), Color.Black, 0f, 0.7f);
        var rim = Surface(new Color(1f, 0.3f, 0.8f), new Color(1f, 0.25f, 0.75f), 1.2f, 0.3f);
        for (int s = 0; s < 4; s++)
        {
            // Sides 0 and 1 run along X at +Z and -Z; sides 2 and 3 run along Z at +X and -X.
            bool alongX = s < 2;
            float sign = s % 2 == 0 ? 1 : -1;
            // The wall is 1 thick, so a centre at h + 0.5 puts its inner face exactly at h. The
            // extra 2 in length closes the corners.
            var pos = alongX ? new Vector3(0, 1.5f, sign * (h + 0.5f)) : new Vector3(sign * (h + 0.5f), 1.5f, 0);
            var size = alongX ? new Vector3(2 * h + 2, 3f, 1f) : new Vector3(1f, 3f, 2 * h + 2);
            Box(root, $"Wall{s}", pos, size, wall);
            // The rim is centred at 3.05 and is 0.12 high, so it dips 0.01 into the wall's top at
            // 3, leaving no gap. It overhangs by 0.05 on each side.
            Box(root, $"Rim{s}", pos + new Vector3(0, 1.55f, 0), size with { Y = 0.12f } + new Vector3(0.1f, 0, 0.1f), rim);
        }
    }

    // Towers beyond the walls fill the horizon; fog fades them into the sky.
    private void BuildSkyline()
    {
        var root = Child("Skyline", Node);
        var body = Surface(new Color(0.05f, 0.05f, 0.09f), Color.Black, 0f, 0.6f);
        var lamps = new[]
        {
            Surface(new Color(1f, 0.3f, 0.8f), new Color(1f, 0.3f, 0.8f), 1.5f, 0.3f),
            Surface(new Color(0.2f, 0.8f, 1f), new Color(0.2f, 0.8f, 1f), 1.5f, 0.3f),
        };
        for (int i = 0; i < 48; i++)
        {
            // Towers stand 7.5 degrees apart, and the jitter of about 1.7 degrees either way is
            // too small to swap neighbours.
            float a = i * MathF.PI * 2 / 48 + Rand(-0.03f, 0.03f);
            float r = ArenaHalfSize + Rand(18f, 45f);
            float height = Rand(8f, 38f), width = Rand(4f, 9f);
            // Half the height as Y puts the tower's foot at ground level.
            var p = new Vector3(MathF.Sin(a) * r, height / 2, MathF.Cos(a) * r);
            var tower = Box(root, $"Tower{i}", p, new Vector3(width, height, width), body);
            tower.LocalRotation = MathUtil.Euler(0, a * 180 / MathF.PI, 0);
            var lamp = Box(root, $"Lamp{i}", p + new Vector3(0, height / 2 + 0.3f, 0), new Vector3(width * 0.8f, 0.25f, width * 0.8f), lamps[i % 2]);
            lamp.LocalRotation = tower.LocalRotation;
        }
    }

    /// <summary>
    /// Index 0 is the player, with a fixed start and heading; the others get random ones within 60%
    /// of the half size, clear of the walls.
    /// </summary>
    private RenderTestRacer CreateRacer(int index, int segments)
    {
        var color = TrailColors[index % TrailColors.Length];
        var node = new Node($"Racer{index}");
        node.SetParent(Node, false);
        // Player first, the rivals spread around the arena.
        float startHeading = index == 0 ? 0f : Rand(0, 360);
        var start = index == 0 ? PlayerStart : new Vector3(Rand(-0.6f, 0.6f) * ArenaHalfSize, 0, Rand(-0.6f, 0.6f) * ArenaHalfSize);
        node.Position = start;
        node.Rotation = MathUtil.Euler(0, startHeading, 0);

        var body = Surface(new Color(0.32f, 0.35f, 0.42f), color, 0.12f, 0.85f);
        var glow = Surface(color, color, 1.6f, 0.4f);
        Box(node, "Body", new Vector3(0, 0.45f, 0), new Vector3(1.1f, 0.55f, 2.0f), body);
        Box(node, "Cockpit", new Vector3(0, 0.85f, -0.2f), new Vector3(0.7f, 0.35f, 0.9f), Surface(new Color(0.05f, 0.06f, 0.1f), Color.Black, 0f, 0.95f));
        Box(node, "StripeL", new Vector3(-0.57f, 0.45f, 0), new Vector3(0.06f, 0.12f, 2.02f), glow);
        Box(node, "StripeR", new Vector3(0.57f, 0.45f, 0), new Vector3(0.06f, 0.12f, 2.02f), glow);
        // The quarter turn lays the cone's Y axis along Z, so the 0.6 in its scale is the length
        // of the nose.
        var nose = Shape(node, "Nose", PrimitiveType.Cone, new Vector3(0, 0.45f, 1.25f), new Vector3(0.5f, 0.6f, 0.5f), body);
        nose.LocalRotation = MathUtil.Euler(90, 0, 0);
        AddStreak(node, color);

        // The trail hangs under the director's node, not the racer's, so laid segments stay put
        // when the racer moves.
        var trailRoot = Child($"Trail{index}", Node);
        var trailMat = Surface(color * 0.6f, color, 1.4f, 0.3f);
        var racer = new RenderTestRacer { Node = node, TrailRoot = trailRoot, TrailMaterial = trailMat, Heading = startHeading, TurnPhase = Rand(0, 10) };
        BuildTrailBehind(racer, start, startHeading, segments);
        // The prebuilt trail ends at the start point, so the last drop is there too.
        racer.LastDrop = start;
        return racer;
    }

    // Drives backwards from the start for the trail's length, then lays the path in forward order.
    private void BuildTrailBehind(RenderTestRacer r, Vector3 start, float heading, int segments)
    {
        // points[0] is the racer's position and later entries lie further back in time.
        var points = new List<Vector3>(segments + 1) { start };
        var p = start;
        float h = heading + 180f, phase = r.TurnPhase + 3f;
        // dt is the time a racer needs for one segment, so turn rates in degrees per second bend
        // this path as they would at driving speed.
        float step = SegmentSpacing, dt = step / RacerSpeed;
        for (int i = 0; i < segments; i++)
        {
            phase += dt;
            float turn = 35f * MathF.Sin(phase * 0.7f) + 20f * MathF.Sin(phase * 1.9f + 1.3f);
            // The player's approach stays straight so the camera looks along a clean trail.
            if (r.Node.Name == "Racer0" && i < 60) turn = 0;
            h += (turn + AvoidWalls(p, h) * 90f) * dt;
            p += Heading(h) * step;
            points.Add(p);
        }
        // Walks from the far end to the racer, so the queue holds the oldest segment first. Three
        // segments give p3 to p2, p2 to p1, p1 to p0; zero segments add nothing.
        for (int i = points.Count - 1; i > 0; i--) AddSegment(r, points[i], points[i - 1]);
    }

    private void AddSegment(RenderTestRacer r, Vector3 from, Vector3 to)
    {
        var seg = new Node("Segment");
        seg.SetParent(r.TrailRoot, false);
        var d = to - from;
        float len = d.Length();
        seg.LocalPosition = (from + to) * 0.5f + new Vector3(0, 0.3f, 0);
        // Two points that coincide have no direction, and dividing by their zero length would give
        // NaN, so Z is used instead.
        seg.LocalRotation = MathUtil.LookRotation(len > 1e-5f ? d / len : Vector3.UnitZ);
        // The 0.02 extra length makes neighbouring segments overlap slightly, which hides the
        // seams in bends. At 0.6 high and raised by 0.3, the segment stands on the path.
        seg.LocalScale = new Vector3(0.14f, 0.6f, len + 0.02f);
        seg.AddComponent<MeshFilter>().SharedMesh = Mesh.GetPrimitive(PrimitiveType.Cube);
        seg.AddComponent<MeshRenderer>().SharedMaterial = r.TrailMaterial;
        r.Segments.Enqueue(seg);
    }

    private static void AddStreak(Node racer, Color color)
    {
        var n = Child("Streak", racer);
        n.LocalPosition = new Vector3(0, 0.45f, -1.1f);
        // Turned round to emit backwards from just behind the body, whose rear is at -1.0.
        n.LocalRotation = MathUtil.Euler(0, 180, 0);
        var e = n.AddComponent<ParticleEmitter>();
        e.RateOverTime = 70;
        e.StartLifetime = new FloatRange(0.35f, 0.6f);
        e.StartSpeed = new FloatRange(0.5f, 1.5f);
        e.StartSize = new FloatRange(0.25f, 0.45f);
        e.ConeAngle = 12;
        e.ShapeRadius = 0.3f;
        e.StartColor = color.WithAlpha(0.9f);
        e.EndColor = color.WithAlpha(0f);
        e.SizeOverLifetime = new FloatRange(1f, 0.2f);
        e.SimulationSpace = ParticleSpace.World;
        // At 70 a second living 0.6 s at most, about 42 particles are alive at once, so this cap
        // leaves room. Raise it along with the rate or lifetime.
        e.MaxParticles = 64;
    }

    private static Node Child(string name, Node parent)
    {
        var n = new Node(name);
        n.SetParent(parent, false);
        return n;
    }

    private static Node Box(Node parent, string name, Vector3 pos, Vector3 size, Material m) =>
        Shape(parent, name, PrimitiveType.Cube, pos, size, m);

    /// <summary>
    /// Size is applied as local scale, so anything parented to the returned node would be stretched
    /// with it.
    /// </summary>
    private static Node Shape(Node parent, string name, PrimitiveType type, Vector3 pos, Vector3 size, Material m)
    {
        var n = Child(name, parent);
        n.LocalPosition = pos;
        n.LocalScale = size;
        n.AddComponent<MeshFilter>().SharedMesh = Mesh.GetPrimitive(type);
        n.AddComponent<MeshRenderer>().SharedMaterial = m;
        return n;
    }

    private static Material Surface(Color main, Color emission, float power, float smoothness) =>
        new SurfaceSettings { MainColor = main, EmissionColor = emission, EmissionPower = power, Smoothness = smoothness }.GetSharedMaterial();
}
