// The render test scene's director: builds the glowing floor grid and arena, eight racers that wander
// and lay glowing trail segments (every segment its own node, like the game's), and a chase camera
// behind the first racer. Used by "--scene RenderTest" and by the renderer benchmark.
using System.Numerics;

namespace Engine.Raylib.Gallery;

public sealed partial class RenderTestDirector : Component
{
    /// <summary>Trail segments in the scene (shared among the racers); the oldest go as new ones appear.</summary>
    public int SegmentCount = 20000;
    public int RacerCount = 8;
    public float ArenaHalfSize = 90f;
    public float RacerSpeed = 10f;
    public float SegmentSpacing = 0.35f;
    /// <summary>Racers keep laying segments while running (exercises incremental batching).</summary>
    public bool LayWhileRunning = true;
    /// <summary>Racer 0 drives straight for this long first, so screenshots frame the showcase ahead of it.</summary>
    public float StraightStartSeconds = 4f;
    public Vector3 PlayerStart = new(0, 0, -40);
    /// <summary>Racers advance 1/60 s per rendered frame, so a screenshot after N frames is the same on any machine.</summary>
    public bool FrameLocked = true;
    public Node? ChaseCamera;
    public float CameraDistance = 15f;
    public float CameraPitch = 15f;
    public Vector3 CameraOffset = new(0, 2.3f, 0);

    private static readonly Color[] TrailColors =
    [
        new(0.1f, 0.85f, 1f), new(1f, 0.25f, 0.6f), new(0.55f, 1f, 0.2f), new(1f, 0.65f, 0.1f),
        new(0.6f, 0.35f, 1f), new(1f, 0.95f, 0.3f), new(0.2f, 1f, 0.75f), new(1f, 0.35f, 0.25f),
    ];

    private readonly List<RenderTestRacer> _racers = new();
    private readonly System.Random _random = new(12345);
    private float _time;

    public IReadOnlyList<Node> Racers => _racers.ConvertAll(r => r.Node);

    public int LiveSegments
    {
        get
        {
            int n = 0;
            foreach (var r in _racers) n += r.Segments.Count;
            return n;
        }
    }

    /// <summary>Benchmarks size the scene without editing the template.</summary>
    public static int? SegmentCountOverride { get; set; }

    protected override void Awake()
    {
        if (SegmentCountOverride is { } n) SegmentCount = n;
        BuildGrid();
        BuildArena();
        BuildSkyline();
        int perRacer = Math.Max(1, SegmentCount / Math.Max(1, RacerCount));
        for (int i = 0; i < RacerCount; i++) _racers.Add(CreateRacer(i, perRacer + (i < SegmentCount % Math.Max(1, RacerCount) ? 1 : 0)));
    }

    protected override void Update()
    {
        float dt = FrameLocked ? 1f / 60f : Time.DeltaTime;
        _time += dt;
        for (int i = 0; i < _racers.Count; i++) Drive(_racers[i], dt, i == 0 && _time < StraightStartSeconds);
    }

    protected override void LateUpdate()
    {
        if (ChaseCamera is null || _racers.Count == 0) return;
        var racer = _racers[0].Node;
        // Behind the racer, looking down a little, like the game's chase camera.
        var rot = MathUtil.Euler(CameraPitch, _racers[0].Heading, 0);
        ChaseCamera.Rotation = rot;
        ChaseCamera.Position = racer.Position + Vector3.Transform(new Vector3(0, 0, -CameraDistance), rot) + CameraOffset;
    }

    private void Drive(RenderTestRacer r, float dt, bool straight)
    {
        if (!straight)
        {
            r.TurnPhase += dt;
            float turn = 35f * MathF.Sin(r.TurnPhase * 0.7f) + 20f * MathF.Sin(r.TurnPhase * 1.9f + 1.3f);
            r.Heading += (turn + AvoidWalls(r.Node.Position, r.Heading) * 90f) * dt;
        }
        var dir = Heading(r.Heading);
        var pos = r.Node.Position + dir * RacerSpeed * dt;
        r.Node.Position = pos;
        r.Node.Rotation = MathUtil.Euler(0, r.Heading, 0);
        if (!LayWhileRunning) return;
        while (Vector3.Distance(r.LastDrop, pos) >= SegmentSpacing)
        {
            var next = r.LastDrop + Vector3.Normalize(pos - r.LastDrop) * SegmentSpacing;
            AddSegment(r, r.LastDrop, next);
            r.LastDrop = next;
            if (r.Segments.Count > 0 && LiveSegments > SegmentCount) Destroy(r.Segments.Dequeue());
        }
    }

    /// <summary>Turn direction (-1..1) away from a wall ahead.</summary>
    private float AvoidWalls(Vector3 p, float heading)
    {
        var ahead = p + Heading(heading) * 25f;
        float limit = ArenaHalfSize - 8f;
        if (MathF.Abs(ahead.X) < limit && MathF.Abs(ahead.Z) < limit) return 0f;
        // Turn toward the centre.
        var toCentre = -p;
        float side = Vector3.Dot(Vector3.Cross(Heading(heading), toCentre), Vector3.UnitY);
        return side < 0 ? 1f : -1f;
    }

    private static Vector3 Heading(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
    }

    private float Rand(float a, float b) => a + (b - a) * (float)_random.NextDouble();
}
