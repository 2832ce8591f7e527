/*
 * Steps particle emitters by hand and checks how many particles live, where they are and when they
 * end. Time passes only through Simulate with fixed steps, so the expected counts can be worked
 * out on paper. NewEmitter sets up each emitter on an inactive node and then activates it, and
 * tests that need an exact number of particles turn PlayOnAwake off and call Emit.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public sealed class ParticleEmitterTests : EngineTest
{
    private static ParticleEmitter NewEmitter(Action<ParticleEmitter> setup, bool active = true)
    {
        var n = new Node("fx");
        // The node is switched off before the component is added, so `setup` has run by the time
        // the emitter is activated. PlayOnAwake in particular has to be set before that moment.
        n.SetActive(false);
        var e = n.AddComponent<ParticleEmitter>();
        setup(e);
        if (active) n.SetActive(true);
        return e;
    }

    [Fact]
    public void Rate_emits_that_many_per_second_and_bursts_fire_once_per_cycle()
    {
        var e = NewEmitter(e =>
        {
            e.RateOverTime = 10;
            e.Duration = 1;
            // A lifetime of 100 s and room for 1000 particles keep death and the cap out of the
            // count.
            e.StartLifetime = new FloatRange(100);
            e.Bursts.Add(new ParticleBurst(0.5f, 7));
            e.MaxParticles = 1000;
        });
        // Ten steps of 0.1 s make one cycle: 10 particles from the rate and 7 from the burst at
        // 0.5 s, 17 in all. The second cycle fires the burst again, giving 34.
        for (int i = 0; i < 10; i++) e.Simulate(0.1f);
        Assert.Equal(10 + 7, e.ParticleCount);
        for (int i = 0; i < 10; i++) e.Simulate(0.1f);
        Assert.Equal(2 * (10 + 7), e.ParticleCount);
    }

    [Fact]
    public void One_shot_stops_after_its_duration_and_particles_die_after_their_lifetime()
    {
        var e = NewEmitter(e =>
        {
            e.Looping = false;
            e.RateOverTime = 0;
            e.Duration = 0.5f;
            e.Bursts.Add(new ParticleBurst(0, 20));
            e.StartLifetime = new FloatRange(0.3f);
        });
        // The clock reads 0.1, 0.35 and then 0.65 s. At 0.35 the burst is past its 0.3 s lifetime,
        // and at 0.65 the emitter is past its 0.5 s duration with nothing left alive.
        e.Simulate(0.1f);
        Assert.Equal(20, e.ParticleCount);
        e.Simulate(0.25f);
        Assert.Equal(0, e.ParticleCount);
        e.Simulate(0.3f);
        Assert.False(e.IsPlaying);
        Assert.False(e.IsAliveOrPlaying);
    }

    [Fact]
    public void Max_particles_caps_emission_and_stop_with_clear_empties()
    {
        var e = NewEmitter(e =>
        {
            e.RateOverTime = 1000;
            e.MaxParticles = 16;
            e.StartLifetime = new FloatRange(10);
        });
        e.Simulate(1f);
        Assert.Equal(16, e.ParticleCount);
        // A plain Stop leaves living particles alone; only `clear: true` removes them at once.
        e.Stop();
        Assert.Equal(16, e.ParticleCount);
        e.Stop(clear: true);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void World_particles_stay_behind_a_moving_emitter_local_ones_move_with_it()
    {
        ParticleEmitter Make(ParticleSpace space) => NewEmitter(e =>
        {
            // Emit is the only source of particles and they start at rest, so any shift seen later
            // comes from moving the node.
            e.PlayOnAwake = false;
            e.SimulationSpace = space;
            e.StartSpeed = new FloatRange(0);
            e.StartLifetime = new FloatRange(10);
        });
        var world = Make(ParticleSpace.World);
        var local = Make(ParticleSpace.Local);
        world.Emit(1);
        local.Emit(1);
        world.Node.Position = new Vector3(5, 0, 0);
        local.Node.Position = new Vector3(5, 0, 0);
        world.Simulate(0.1f);
        local.Simulate(0.1f);
        Assert.Equal(Vector3.Zero, world.Particles[0].Position);
        // A local particle stores its position relative to the node, so it needs the node's matrix
        // before it can be compared in world space.
        Assert.Equal(new Vector3(5, 0, 0), Vector3.Transform(local.Particles[0].Position, local.Node.LocalToWorldMatrix));
    }

    [Fact]
    public void Gravity_pulls_and_bounce_keeps_particles_above_the_floor()
    {
        var e = NewEmitter(e =>
        {
            e.PlayOnAwake = false;
            e.StartSpeed = new FloatRange(0);
            e.StartLifetime = new FloatRange(10);
            e.Gravity = new Vector3(0, -10, 0);
            e.Bounce = 0.5f;
            e.FloorHeight = -1f;
        });
        // The fall from 0 to the floor at -1 takes about 0.45 s under a pull of 10. The loop
        // covers 2 s, enough for the bounce and well inside the 10 s lifetime.
        e.Emit(1);
        float lowest = 0;
        bool rose = false;
        // Starts at the emission height, so the first falling step is not mistaken for a rise.
        float lastY = 0;
        for (int i = 0; i < 200; i++)
        {
            e.Simulate(0.01f);
            float y = e.Particles[0].Position.Y;
            lowest = MathF.Min(lowest, y);
            if (y > lastY) rose = true;
            lastY = y;
        }
        Assert.True(lowest >= -1f - 1e-4f);
        Assert.True(rose, "the particle never bounced");
    }

    [Fact]
    public void Deactivating_clears_and_effects_leave_the_game_random_stream_alone()
    {
        GameRandom.InitState(42);
        // The first value after seeding with 42. Seeding again and getting the same value after
        // the emitter has run shows that it drew nothing from this stream.
        float expected = GameRandom.Value;
        GameRandom.InitState(42);
        var e = NewEmitter(e => e.RateOverTime = 100);
        e.Simulate(0.5f);
        Assert.True(e.ParticleCount > 0);
        Assert.Equal(expected, GameRandom.Value);
        e.Node.SetActive(false);
        Assert.Equal(0, e.ParticleCount);
        Assert.DoesNotContain(e, ParticleEmitter.ActiveEmitters);
    }
}
