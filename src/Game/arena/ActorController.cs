using System.Numerics;
using Engine;

namespace Game;

/// <summary>Steering of one racer: the base moves it straight ahead at its speed and turns it when told.</summary>
public class ActorController
{
    protected readonly Actor mActor;

    public ActorController(Actor rActor)
    {
        mActor = rActor;
    }

    public Actor Actor => mActor;

    /// <summary>One simulation step of steering; the base does nothing.</summary>
    public virtual void Update()
    {
    }

    /// <summary>Moves the racer ahead by one fixed step: there is no acceleration and no stop.</summary>
    public void MoveBase()
    {
        Node? rGo = mActor.Go;
        if (!rGo)
        {
            return;
        }
        rGo!.Position += rGo.Forward * (mActor.Velocity * Time.FixedDeltaTime * mActor.VelocityFactor);
    }

    /// <summary>Turns the racer about its own up axis; a positive direction turns it left, zero does nothing.</summary>
    public void RotateBase(float fDir, float fRoteSpeed)
    {
        if (fDir == 0f)
        {
            return;
        }
        mActor.RotateDir = fDir < 0f ? -1 : 1;
        float t = Math.Clamp(MathF.Abs(fDir) / MathF.PI, 0f, 1f);
        Node? rGo = mActor.Go;
        if (!rGo)
        {
            return;
        }
        float fDegrees = Time.FixedDeltaTime * (t * -mActor.RotateDir) * mActor.RotateVelocity * fRoteSpeed;
        rGo!.Rotate(Vector3.UnitY, fDegrees, false);
    }
}
