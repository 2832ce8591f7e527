using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zorvan.Core;

namespace Quorix.Bench;

/// <summary>The sector and line-piece tests the collision and danger rules run for every nearby segment.</summary>
[MemoryDiagnoser]
public class FanBenchmarks
{
    private const int kPieces = 1_000;

    private readonly Fan mFan = new() { Position = new Vector3(0f, 0.1f, 1f), Radius = 4f, Angle = 60f };
    private Vector3[] mFrom = null!;
    private Vector3[] mTo = null!;

    [GlobalSetup]
    public void Setup()
    {
        // 0.8-unit pieces at random places and headings in and around the sector.
        var rRandom = new Random(3);
        mFrom = new Vector3[kPieces];
        mTo = new Vector3[kPieces];
        for (int i = 0; i < kPieces; i++)
        {
            var c = new Vector3(rRandom.NextSingle() * 12f - 6f, 0f, rRandom.NextSingle() * 12f - 4f);
            float a = rRandom.NextSingle() * MathF.Tau;
            var h = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 0.4f;
            mFrom[i] = c - h;
            mTo[i] = c + h;
        }
        mFan.CalcFanPoints();
    }

    [Benchmark]
    public int CalcFanPoints()
    {
        mFan.CalcFanPoints();
        return mFan.FanPoints.Count;
    }

    [Benchmark(OperationsPerInvoke = kPieces)]
    public int IntersectWithLine()
    {
        int n = 0;
        for (int i = 0; i < kPieces; i++)
        {
            if (mFan.IntersectWithLine(mFrom[i], mTo[i])) n++;
        }
        return n;
    }

    [Benchmark(OperationsPerInvoke = kPieces)]
    public int LineIntersectLine()
    {
        // A rival's one-unit whisker against every piece.
        Vector3 p0 = new(0f, 0f, 0f), p1 = new(0f, 0f, 1f);
        int n = 0;
        for (int i = 0; i < kPieces; i++)
        {
            if (Line.LineIntersectLine(p0, p1, mFrom[i], mTo[i])) n++;
        }
        return n;
    }

    [Benchmark(OperationsPerInvoke = kPieces)]
    public int LineIntersectCircle()
    {
        // The player's collision circle against every piece.
        Vector3 rCentre = new(0f, 0.1f, 0f);
        int n = 0;
        for (int i = 0; i < kPieces; i++)
        {
            if (Line.LineIntersectCircle(mFrom[i], mTo[i], rCentre, 2f)) n++;
        }
        return n;
    }
}
