// Simple particle emitter for effects (death bursts, pickup sparkles, speed streaks, shields,
// victory fireworks, coin glints). It simulates on the CPU in its own update so behaviour is the
// same headless; the backend only draws the particles as camera-facing quads.
using System.Numerics;

namespace Engine;

public sealed partial class ParticleEmitter : Component
{
    private static readonly List<ParticleEmitter> Active = new();
    private static int _seedCounter = 1;

    // Own generator: effects must not consume draws of the game's seeded random stream.
    private readonly System.Random _random = new(unchecked(Interlocked.Increment(ref _seedCounter) * 7919));
    private Particle[] _particles = [];
    private int _count;
    private float _cycleTime;
    private float _emitAccumulator;
    private int _nextBurst;
    private bool _playing;
    private bool _started;

    public bool PlayOnAwake = true;
    public bool Looping = true;
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration = 1f;
    public int MaxParticles = 256;
    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime = 10f;
    public List<ParticleBurst> Bursts = new();

    public FloatRange StartLifetime = new(1f);
    public FloatRange StartSpeed = new(2f);
    public FloatRange StartSize = new(0.3f);
    public FloatRange StartRotation = new(0f);
    public FloatRange AngularVelocity = new(0f);

    /// <summary>Half-angle in degrees of the emission cone around the node's forward (180 = every direction).</summary>
    public float ConeAngle = 25f;
    /// <summary>Particles start anywhere within this radius of the node.</summary>
    public float ShapeRadius;

    /// <summary>World acceleration, e.g. (0, -9.8, 0).</summary>
    public Vector3 Gravity;
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag;

    /// <summary>Bounce on a horizontal floor at <see cref="FloorHeight"/> (world y) keeping this fraction of speed; 0 = off.</summary>
    public float Bounce;
    public float FloorHeight;

    public Color StartColor = Color.White;
    public Color EndColor = new(1, 1, 1, 0);
    /// <summary>Size factor at birth and at death.</summary>
    public FloatRange SizeOverLifetime = new(1f, 1f);

    public ParticleSpace SimulationSpace = ParticleSpace.World;
    /// <summary>Additive glow (true) or alpha blending.</summary>
    public bool Additive = true;
    /// <summary>Sprite of each particle; null draws a soft round dot.</summary>
    public Texture? Texture;

    public bool IsPlaying => _playing;

    /// <summary>Playing or still showing particles.</summary>
    public bool IsAliveOrPlaying => _playing || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Live particles (positions in <see cref="SimulationSpace"/>).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Emitters with particles or playing, for the backend.</summary>
    public static IReadOnlyList<ParticleEmitter> ActiveEmitters => Active;

    public Color ColorAt(float normalizedAge) => Color.Lerp(StartColor, EndColor, normalizedAge);

    public float SizeFactorAt(float normalizedAge) => SizeOverLifetime.Lerp(normalizedAge);

    public void Play()
    {
        if (!_playing)
        {
            _cycleTime = 0;
            _nextBurst = 0;
            _emitAccumulator = 0;
        }
        _playing = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles at once, whether playing or not.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        var world = Node.LocalToWorldMatrix;
        for (int i = 0; i < count && _count < _particles.Length; i++) Spawn(world);
    }

    protected override void Awake() => EnsureCapacity();

    protected override void OnEnable()
    {
        if (!Active.Contains(this)) Active.Add(this);
        if (PlayOnAwake && !_started) Play();
        _started = true;
    }

    protected override void OnDisable()
    {
        Active.Remove(this);
        // Effects pooled while inactive come back clean.
        _count = 0;
        _playing = false;
        _started = false;
    }

    protected override void OnDestroy() => Active.Remove(this);

    protected override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Advances emission and every particle by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        EnsureCapacity();
        var world = Node.LocalToWorldMatrix;
        if (_playing) Emission(dt, world);
        Step(dt, world);
    }

    private void Emission(float dt, Matrix4x4 world)
    {
        float duration = MathF.Max(Duration, 1e-3f);
        float t0 = _cycleTime, t1 = _cycleTime + dt;
        // Bursts due in (t0, t1], possibly across cycle ends when looping.
        while (true)
        {
            float end = MathF.Min(t1, duration);
            for (; _nextBurst < Bursts.Count; _nextBurst++)
            {
                var b = Bursts[_nextBurst];
                if (b.Time > end) break;
                if (b.Time >= t0 || (t0 == 0 && b.Time <= 0)) SpawnMany(b.Count, world);
            }
            _emitAccumulator += RateOverTime * (end - t0);
            int n = (int)_emitAccumulator;
            _emitAccumulator -= n;
            SpawnMany(n, world);
            if (t1 < duration) { _cycleTime = t1; return; }
            if (!Looping) { _playing = false; _cycleTime = duration; return; }
            t0 = 0;
            t1 -= duration;
            _nextBurst = 0;
            // Bursts at time 0 of the next cycle fire now.
            for (; _nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= 0; _nextBurst++) SpawnMany(Bursts[_nextBurst].Count, world);
            if (t1 <= 0) { _cycleTime = 0; return; }
        }
    }

    private void SpawnMany(int n, Matrix4x4 world)
    {
        for (int i = 0; i < n && _count < _particles.Length; i++) Spawn(world);
    }

    private void EnsureCapacity()
    {
        int cap = Math.Max(1, MaxParticles);
        if (_particles.Length != cap) Array.Resize(ref _particles, cap);
        if (_count > cap) _count = cap;
    }

    private float Rand() => (float)_random.NextDouble();
}
