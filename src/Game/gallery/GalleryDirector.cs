// The content gallery (--scene Gallery): drives every racer round its own lap laying its trail the
// way a match does (a segment per 0.8 units, placed one unit behind the racer), replays the one-shot
// effects and flies the camera through a few fixed views, so one scene shows all the game's content
// moving (pickups spin and racers hover through their own animators). A visual check, not game logic.
using System.Numerics;
using Engine;

namespace Game.Gallery;

public sealed class GalleryDirector : Component
{
    private const float SegmentSpacing = 0.8f;

    public Node? Racers;
    public Node? Trails;
    public List<Template> TrailTemplates = new();
    public Node? Effects;
    public List<string> ReplayEffects = new();
    public Node? CameraNode;
    /// <summary>Images of the skin icons; they flip between the plain, "_lock" and "_light" variants.</summary>
    public Node? SkinIcons;
    public float IconFlipSeconds = 2;

    public float FirstLapRadius = 16;
    public float LapSpacing = 3.2f;
    public float Speed = 9;
    public float PrelayFraction = 0.7f;
    public float EffectReplaySeconds = 2.2f;
    /// <summary>Seconds per camera view; views: 0 wide orbit, 1 chase behind the first racer, 2 low over the showcase, 3 top down, 4 the lineup of skins.</summary>
    public float ViewSeconds = 6;
    public int FirstView;

    private readonly List<Lap> _laps = new();
    private readonly List<(Image Image, string Name)> _skinIcons = new();
    private int _iconVariant;
    private float _clock;
    private float _replayClock;

    private sealed class Lap
    {
        public required Node Racer;
        public required Template Trail;
        public required float Radius;
        public required float Direction;
        public float Angle;
        public float Carry;
        public readonly Queue<Node> Segments = new();
        public int Capacity;
    }

    protected override void Start()
    {
        if (SkinIcons is not null)
        {
            foreach (var image in SkinIcons.GetComponentsInChildren<Image>(true)) _skinIcons.Add((image, image.AtlasSprite ?? ""));
        }
        if (Racers is null) return;
        for (int i = 0; i < Racers.ChildCount; i++)
        {
            if (TrailTemplates.Count == 0) break;
            var lap = new Lap
            {
                Racer = Racers.GetChild(i),
                Trail = TrailTemplates[i % TrailTemplates.Count],
                Radius = FirstLapRadius + i * LapSpacing,
                Direction = i % 2 == 0 ? 1 : -1,
                Angle = i * 0.52f,
            };
            lap.Capacity = (int)(2 * MathF.PI * lap.Radius / SegmentSpacing) - 1;
            _laps.Add(lap);
            // Start with most of the lap already laid so the first frame shows full neon rings.
            float back = 2 * MathF.PI * lap.Radius * PrelayFraction;
            lap.Angle -= lap.Direction * back / lap.Radius;
            Drive(lap, back);
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _clock += dt;
        foreach (var lap in _laps) Drive(lap, Speed * dt);
        ReplayOneShots(dt);
        FlipIcons();
        PlaceCamera();
    }

    private void Drive(Lap lap, float distance)
    {
        // Advance in short steps so long pre-lays still follow the circle.
        while (distance > 0)
        {
            float step = MathF.Min(distance, SegmentSpacing / 2);
            distance -= step;
            lap.Angle += lap.Direction * step / lap.Radius;
            var pos = new Vector3(MathF.Sin(lap.Angle) * lap.Radius, 0, MathF.Cos(lap.Angle) * lap.Radius);
            var fwd = Vector3.Normalize(new Vector3(MathF.Cos(lap.Angle), 0, -MathF.Sin(lap.Angle)) * lap.Direction);
            var rot = MathUtil.LookRotation(fwd, Vector3.UnitY);
            lap.Racer.Position = pos;
            lap.Racer.Rotation = rot;
            lap.Carry += step;
            while (lap.Carry >= SegmentSpacing)
            {
                lap.Carry -= SegmentSpacing;
                LaySegment(lap, pos - fwd * 1.0f, rot);
            }
        }
    }

    private void LaySegment(Lap lap, Vector3 pos, Quaternion rot)
    {
        if (Trails is null) return;
        // Like a match, segments are laid once and never moved or removed (the renderer batches them
        // as still geometry); once a ring is closed the racer rides on it.
        if (lap.Segments.Count >= lap.Capacity) return;
        var seg = Instantiate(lap.Trail, Trails);
        seg.Position = pos;
        seg.Rotation = rot;
        lap.Segments.Enqueue(seg);
    }

    private void ReplayOneShots(float dt)
    {
        if (Effects is null) return;
        _replayClock += dt;
        if (_replayClock < EffectReplaySeconds) return;
        _replayClock = 0;
        foreach (var name in ReplayEffects)
        {
            var fx = Effects.Find(name);
            if (fx is null) continue;
            fx.SetActive(false);
            fx.SetActive(true);
        }
    }

    private void FlipIcons()
    {
        int variant = (int)(_clock / MathF.Max(IconFlipSeconds, 0.1f)) % 3;
        if (variant == _iconVariant) return;
        _iconVariant = variant;
        string suffix = variant switch { 1 => "_lock", 2 => "_light", _ => "" };
        foreach (var (image, name) in _skinIcons) image.AtlasSprite = name + suffix;
    }

    private void PlaceCamera()
    {
        if (CameraNode is null) return;
        int view = (FirstView + (int)(_clock / MathF.Max(ViewSeconds, 0.1f))) % 5;
        float t = _clock % MathF.Max(ViewSeconds, 0.1f);
        Vector3 eye, target;
        switch (view)
        {
            case 1 when _laps.Count > 0:
                var r = _laps[0].Racer;
                eye = r.Position - r.Forward * 15 + new Vector3(0, 6, 0);
                target = r.Position + r.Forward * 6;
                break;
            case 2:
                float a = 0.6f + t * 0.05f;
                eye = new Vector3(MathF.Sin(a) * 13, 4.5f, MathF.Cos(a) * 13 - 2);
                target = new Vector3(0, 0.8f, 0);
                break;
            case 3:
                eye = new Vector3(0.01f, 95, -18);
                target = Vector3.Zero;
                break;
            case 4:
                // Pan along the parked skins, about three in view at a time.
                float x = -24 + t / MathF.Max(ViewSeconds, 0.1f) * 48;
                eye = new Vector3(x, 4.5f, -75);
                target = new Vector3(x, 0.4f, -62);
                break;
            default:
                float b = 0.5f + t * 0.06f;
                eye = new Vector3(MathF.Sin(b) * 70, 32, MathF.Cos(b) * -70);
                target = new Vector3(0, 0, 0);
                break;
        }
        CameraNode.Position = eye;
        CameraNode.Rotation = MathUtil.LookRotation(Vector3.Normalize(target - eye), Vector3.UnitY);
    }
}
