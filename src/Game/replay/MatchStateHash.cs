using System.Numerics;
using Zorvan.Framework;

namespace Game;

/// <summary>A 64-bit FNV-1a hash of everything the simulation decides: every racer's pose, life, buffs and trail,
/// the pickups, the drop timer, the match clock and the win. Floats are hashed by their bits, so two runs agree
/// only when they computed exactly the same numbers. Segments never move once laid, so an instance hashes each
/// trail's new segments only and can follow a match at every step for next to nothing; <see cref="Of"/> starts
/// afresh and gives the same value.</summary>
public sealed class MatchStateHash
{
    private const ulong kOffset = 14695981039346656037UL;
    private const ulong kPrime = 1099511628211UL;

    // Per racer (the player first, then the rivals in order): the trail list hashed so far, its length then, its hash.
    private readonly List<(List<SceneObject>? Trail, int Count, ulong Hash)> mTrails = new();

    public static ulong Of(GameMode_World rMode) => new MatchStateHash().Hash(rMode);

    public ulong Hash(GameMode_World rMode)
    {
        int nRacer = 0;
        ulong h = kOffset;
        Add(ref h, rMode.CurTime);
        Add(ref h, rMode.IsWin ? 1 : 0);
        AddActor(ref h, rMode.MainPlayer, nRacer++);
        var rEnemies = rMode.Enemies;
        Add(ref h, rEnemies?.Count ?? 0);
        for (int i = 0; rEnemies != null && i < rEnemies.Count; i++)
        {
            AddActor(ref h, rEnemies[i], nRacer++);
        }
        var rItems = rMode.SceneLevelMgr?.SceneItemMgr;
        Add(ref h, rItems?.CurTime ?? -1f);
        Add(ref h, rItems?.Items.Count ?? 0);
        for (int i = 0; rItems != null && i < rItems.Items.Count; i++)
        {
            var rItem = rItems.Items[i];
            Add(ref h, rItem.ItemInfo?.ID ?? 0);
            Add(ref h, rItem.IsDead ? 1 : 0);
            Add(ref h, rItem.ItemGo?.Position ?? default);
        }
        return h;
    }

    private void AddActor(ref ulong h, Actor? rActor, int nRacer)
    {
        if (rActor == null)
        {
            Add(ref h, -1);
            return;
        }
        Add(ref h, rActor.ActorID);
        Add(ref h, (rActor.IsDead ? 1 : 0) | (rActor.HasRelived ? 2 : 0) | (rActor.IsInvincible ? 4 : 0)
            | (rActor.IsInvincible1 ? 8 : 0) | (rActor.IsDanger ? 16 : 0) | (rActor.IsDeadSceneEdge ? 32 : 0));
        Add(ref h, rActor.VelocityFactor);
        Add(ref h, rActor.SurvivalTime);
        if (rActor.Go != null)
        {
            Add(ref h, rActor.Go.Position);
            Quaternion q = rActor.Go.Rotation;
            Add(ref h, q.X);
            Add(ref h, q.Y);
            Add(ref h, q.Z);
            Add(ref h, q.W);
        }
        if (rActor.ActorBuffMgr is { } rBuffs)
        {
            AddBuff(ref h, rBuffs.SpeedUpBuff);
            AddBuff(ref h, rBuffs.InvincibleBuff);
            AddBuff(ref h, rBuffs.WinBuff);
        }
        var rTrail = rActor.TrialPath?.TrailPaths;
        Add(ref h, rTrail?.Count ?? -1);
        Add(ref h, TrailHash(nRacer, rTrail));
    }

    private ulong TrailHash(int nRacer, List<SceneObject>? rTrail)
    {
        while (mTrails.Count <= nRacer)
        {
            mTrails.Add((null, 0, kOffset));
        }
        var (rKnown, nCount, t) = mTrails[nRacer];
        if (!ReferenceEquals(rKnown, rTrail) || rTrail == null || rTrail.Count < nCount)
        {
            nCount = 0;
            t = kOffset;
        }
        for (int i = nCount; rTrail != null && i < rTrail.Count; i++)
        {
            Add(ref t, rTrail[i].Go?.Position ?? default);
        }
        mTrails[nRacer] = (rTrail, rTrail?.Count ?? 0, t);
        return t;
    }

    private static void AddBuff(ref ulong h, ActorBuff rBuff)
    {
        Add(ref h, rBuff.IsStart ? 1 : 0);
        Add(ref h, rBuff.CurTime);
        Add(ref h, rBuff.TotalTime);
    }

    private static void Add(ref ulong h, Vector3 v)
    {
        Add(ref h, v.X);
        Add(ref h, v.Y);
        Add(ref h, v.Z);
    }

    private static void Add(ref ulong h, ulong u)
    {
        Add(ref h, (int)u);
        Add(ref h, (int)(u >> 32));
    }

    private static void Add(ref ulong h, float f) => Add(ref h, BitConverter.SingleToInt32Bits(f));

    private static void Add(ref ulong h, int n)
    {
        uint u = (uint)n;
        for (int i = 0; i < 4; i++)
        {
            h = (h ^ (u & 0xFF)) * kPrime;
            u >>= 8;
        }
    }
}
