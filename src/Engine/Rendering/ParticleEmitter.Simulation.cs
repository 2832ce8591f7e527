/*
 * Creates the emitter's particles and moves them through their lives. Simulate runs emission,
 * which calls Spawn, before Step, so a particle born in a frame is already aged and moved by that
 * frame's dt. Live particles fill the first _count slots of _particles: Spawn appends and Step
 * swap-removes. Both branch on SimulationSpace, which decides whether positions and velocities are
 * in world or node coordinates.
 */
using System.Numerics;

namespace Engine;

public sealed partial class ParticleEmitter
{
    /// <summary>
    /// Callers check that _count is below _particles.Length; the append at the end does not.
    /// </summary>
    private void Spawn(Matrix4x4 world)
    {
        // Direction inside the cone around local +z, uniform over the cap's area.
        float half = Math.Clamp(ConeAngle, 0f, 180f) * MathF.PI / 180f;
        float cosMin = MathF.Cos(half);
        // Equal steps of z cover equal areas of a sphere; at 180 degrees z spans -1 to 1.
        float z = cosMin + (1 - cosMin) * Rand();
        float r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        float phi = 2 * MathF.PI * Rand();
        var dir = new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
        var offset = Vector3.Zero;
        if (ShapeRadius > 0)
        {
            // The square root keeps the disc evenly filled instead of crowded at its centre.
            float pr = ShapeRadius * MathF.Sqrt(Rand()), pa = 2 * MathF.PI * Rand();
            offset = new Vector3(pr * MathF.Cos(pa), pr * MathF.Sin(pa), 0);
        }
        var p = new Particle
        {
            Lifetime = MathF.Max(1e-3f, StartLifetime.Lerp(Rand())),
            Size = StartSize.Lerp(Rand()),
            Rotation = StartRotation.Lerp(Rand()),
            AngularVelocity = AngularVelocity.Lerp(Rand()),
            Seed = Rand(),
        };
        var velocity = dir * StartSpeed.Lerp(Rand());
        if (SimulationSpace == ParticleSpace.World)
        {
            p.Position = Vector3.Transform(offset, world);
            p.Velocity = Vector3.TransformNormal(velocity, world);
            var scale = Node.LossyScale;
            // Takes the node's average scale back out, so a uniform scale of 2 does not double the
            // speed.
            p.Velocity /= MathF.Max(1e-6f, MathF.Abs((scale.X + scale.Y + scale.Z) / 3f));
        }
        else
        {
            p.Position = offset;
            p.Velocity = velocity;
        }
        _particles[_count++] = p;
    }

    private void Step(float dt, Matrix4x4 world)
    {
        var gravity = Gravity;
        bool local = SimulationSpace == ParticleSpace.Local;
        if (local && gravity != Vector3.Zero && Matrix4x4.Invert(world, out var inv))
        {
            // Gravity is given in world axes, but local particles move in the node's.
            gravity = Vector3.TransformNormal(gravity, inv);
        }
        float drag = Math.Clamp(1 - Drag * dt, 0, 1);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap-remove; order of particles does not matter for additive or sorted drawing.
                _particles[i] = _particles[--_count];
                // No i++ here: slot i now holds the former last particle, which still needs its
                // step.
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * drag;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            if (Bounce > 0 && !local && p.Position.Y < FloorHeight && p.Velocity.Y < 0)
            {
                // Mirrors the overshoot: with the floor at 0, y = -0.2 becomes 0.2.
                p.Position.Y = FloorHeight + (FloorHeight - p.Position.Y);
                p.Velocity.Y = -p.Velocity.Y * Bounce;
                p.Velocity.X *= Bounce;
                p.Velocity.Z *= Bounce;
            }
            i++;
        }
    }
}
