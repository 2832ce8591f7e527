using System.Collections;
using System.Numerics;
using Engine;
using Zorvan.Core;

namespace Game;

/// <summary>The three ways the game plays an effect: following a node until freed, at a place for a time, and the coin burst.</summary>
public sealed class EffectManager : TSingleton<EffectManager>
{
    public const string kStarCoinEffect = "effect_xingbi";

    // Looks only: effects draw from their own generator, so the match's seeded draws stay the simulation's alone.
    private static readonly Random sLooks = new();

    private EffectManager()
    {
    }

    /// <summary>The effect as a child of the target at its origin; null when the effect has no template.</summary>
    public Node? PlayFollow(Node? rFollowTarget, string rEffectName)
    {
        Node? rGo = EffectPool.Instance.Alloc(rEffectName);
        if (rGo == null)
        {
            return null;
        }
        if (rFollowTarget)
        {
            rGo.SetParent(rFollowTarget, false);
        }
        rGo.SetLocalPose(Vector3.Zero, Quaternion.Identity, Vector3.One);
        return rGo;
    }

    public void Free(string? rEffectName, Node? rEffectGo) => EffectPool.Instance.Free(rEffectName, rEffectGo);

    /// <summary>Plays the effect at the position and returns it to its pool after the time.</summary>
    public void PlayAutoDestroy(string rEffectName, Vector3 rPos, float fPlayTime)
    {
        RoutineManager.Instance.StartHandler(PlayAutoDestroy_Routine(rEffectName, rPos, fPlayTime));
    }

    /// <summary>Eight flying coins out of the racer, 45 degrees apart, starting along its forward.</summary>
    public void PlayStarCoin(Actor rActor)
    {
        if (!rActor.Go)
        {
            return;
        }
        Vector3 rDir = rActor.Go!.Forward;
        Vector3 rPos = rActor.Go.Position;
        Quaternion rStep = MathUtil.AngleAxis(45f, Vector3.UnitY);
        for (int i = 0; i < 8; i++)
        {
            PlayStarCoin(kStarCoinEffect, rPos, rDir, 0f, i == 0);
            rDir = Vector3.Transform(rDir, rStep);
        }
    }

    /// <summary>One flying coin: three hops along the direction, shrinking, destroyed a second after the last.</summary>
    public void PlayStarCoin(string rEffectName, Vector3 rPos, Vector3 rForward, float fPlayTime, bool bNeedSound)
    {
        // The play time and the sound flag are accepted for callers but do not change the flight.
        _ = fPlayTime;
        _ = bNeedSound;
        RoutineManager.Instance.StartHandler(StarCoin_Routine(rEffectName, rPos, rForward));
    }

    private static IEnumerator PlayAutoDestroy_Routine(string rEffectName, Vector3 rPos, float fPlayTime)
    {
        Node? rGo = EffectPool.Instance.Alloc(rEffectName);
        if (rGo == null)
        {
            yield break;
        }
        rGo.Position = rPos;
        yield return new WaitForSeconds(fPlayTime);
        EffectPool.Instance.Free(rEffectName, rGo);
    }

    private static IEnumerator StarCoin_Routine(string rEffectName, Vector3 rPos, Vector3 rForward)
    {
        Node? rGo = EffectPool.Instance.Alloc(rEffectName);
        if (rGo == null)
        {
            yield break;
        }
        rGo.Position = rPos;
        int a = sLooks.Next(-10, 10);
        Vector3 rDir = Vector3.Transform(rForward, MathUtil.AngleAxis(a, Vector3.UnitY));
        if (rDir.LengthSquared() > 1e-12f)
        {
            rGo.Rotation = MathUtil.LookRotation(rDir);
        }
        Vector3 p = rGo.Position;
        float fSpeed = 0.03f + 0.07f * sLooks.NextSingle();
        const float kEndScale = 0.8f;
        float fTime = 0f;
        int i = 0;
        float x = 0f;
        while (true)
        {
            if (!rGo)
            {
                yield break;
            }
            p += rDir * fSpeed;
            p.Y = MathF.Abs(MathF.Sin(x)) * 3f / MathF.Pow(2f, i);
            rGo.Position = p;
            float fScale = 1f + (kEndScale - 1f) * Math.Clamp(fTime / (3f * MathF.PI), 0f, 1f);
            rGo.LocalScale = new Vector3(fScale);
            yield return null;
            float fStep = 6f * Time.FixedDeltaTime;
            x += fStep;
            fTime += fStep;
            if (x > MathF.PI)
            {
                p.Y = 0f;
                if (rGo)
                {
                    rGo.Position = p;
                }
                i++;
                if (i > 2)
                {
                    yield return new WaitForSeconds(1f);
                    UtilTool.SafeDestroy(rGo);
                    yield break;
                }
                x = 0f;
            }
        }
    }
}
