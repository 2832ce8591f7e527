/*
 * Measures a quadtree filled with trail segments in three categories: inserting them all,
 * re-placing one moving racer, and finding what lies around it. Setup lays the trails, fills the
 * tree, precomputes a closed path for the racer and leaves it at the path's start with a fan just
 * ahead. The update and query categories each have a baseline that does without the tree, which
 * gives its cost or saving as a ratio. The tree, segments, racer and result lists are shared
 * fields, so a benchmark that changes them affects what a later call sees.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Engine;
using Zorvan.Core;
using Zorvan.Framework;

namespace Quorix.Bench;

/// <summary>
/// The arena quadtree late in a match: 20,000 trail segments laid by six racers wandering over the
/// 250 x 250 arena, then the per-step work of the match loop on one racer.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class QuadTreeBenchmarks
{
    private const int kSegments = 20_000;
    private const int kRacers = 6;
    private const int kSteps = 1_000;

    private SceneQuadTree mTree = null!;
    /// <summary>
    /// Filled once in setup and kept apart from the tree, so the segments survive ClearAllNodes and
    /// can be inserted again.
    /// </summary>
    private readonly List<SceneObject> mSegments = new(kSegments);
    private SceneObject mRacer = null!;
    private Vector3[] mRacerPath = null!;
    /// <summary>
    /// The result lists are reused between calls, so a new list per query doesn't show up in the
    /// allocation figures.
    /// </summary>
    private readonly List<SceneQuadTreeNode> mFound = new();
    private readonly List<SceneObject> mBruteFound = new();
    private readonly Fan mFan = new() { Radius = 4f, Angle = 60f };

    [GlobalSetup]
    public void Setup()
    {
        EngineHost.CreateHeadless();
        mTree = new SceneQuadTree();
        mTree.Initialize(6, 2f, Vector3.Zero, 250f);

        var rRandom = new Random(7);
        var rRoot = new Node("Trails");
        for (int r = 0; r < kRacers; r++)
        {
            // Spreads the remainder over the first racers: 20,000 / 6 is 3,333 with 2 left, so
            // racers 0 and 1 lay 3,334 segments and the other four 3,333.
            LayTrail(rRandom, rRoot, r, kSegments / kRacers + (r < kSegments % kRacers ? 1 : 0));
        }
        foreach (SceneObject o in mSegments)
        {
            mTree.AddNode(o);
        }

        // The racer drives a circle that starts and ends on a segment amid the trails, 0.3 units per step.
        var rRacerNode = new Node("Racer");
        rRacerNode.LocalScale = new Vector3(0.75f);
        rRacerNode.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 2f);
        mRacer = new SceneObject(rRacerNode, 100);
        Vector3 rCentre = mSegments[kSegments / 2].Go!.Position;
        // The circumference is 1,000 steps of 0.3, or 300 units, which makes the radius about
        // 47.7.
        float fRadius = kSteps * 0.3f / (2f * MathF.PI);
        mRacerPath = new Vector3[kSteps];
        for (int i = 0; i < kSteps; i++)
        {
            float a = 2f * MathF.PI * i / kSteps;
            // Subtracting 1 from the cosine puts step 0 exactly on the chosen segment. The last
            // step ends one step short of it, so repeating the path closes the circle without a
            // jump.
            mRacerPath[i] = rCentre + new Vector3(MathF.Cos(a) - 1f, 0f, MathF.Sin(a)) * fRadius;
        }
        rRacerNode.Position = rCentre;
        mTree.AddNode(mRacer);
        // The fan stays one unit along +Z from the racer's start and doesn't follow it. Its points
        // are calculated after the position is set, so repeat the call if the position changes.
        mFan.Position = rCentre + Vector3.UnitZ;
        mFan.CalcFanPoints();
    }

    // A racer's trail: a segment every 0.8 units along a wandering path that turns back from the walls.
    private void LayTrail(Random rRandom, Node rRoot, int nRacer, int nCount)
    {
        var rPos = new Vector3(rRandom.NextSingle() * 200f - 100f, 0f, rRandom.NextSingle() * 200f - 100f);
        float fHeading = rRandom.NextSingle() * 360f;
        float fTurn = 0f;
        for (int i = 0; i < nCount; i++)
        {
            // The turn rate drifts by at most 2 degrees per step and stays within 6 either way,
            // which gives smooth curves rather than sharp corners.
            fTurn = Math.Clamp(fTurn + (rRandom.NextSingle() - 0.5f) * 4f, -6f, 6f);
            if (MathF.Abs(rPos.X) > 110f || MathF.Abs(rPos.Z) > 110f)
            {
                // Beyond 110 the turn is held at 8 degrees per step, a circle of about 5.7 units
                // radius, until the trail is back inside.
                fTurn = 8f;
            }
            fHeading += fTurn;
            Quaternion rRot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, fHeading * MathF.PI / 180f);
            rPos += Vector3.Transform(Vector3.UnitZ, rRot) * 0.8f;
            // Applied after the move, this keeps segment centres within 124, inside the arena's
            // half size of 125.
            rPos = Vector3.Clamp(rPos, new Vector3(-124f), new Vector3(124f));

            var rNode = new Node("Trail");
            rNode.SetParent(rRoot, false);
            // The rotation that carried the step along +Z also turns the box, so its 0.8-unit side
            // lies along the path.
            rNode.SetPositionAndRotation(rPos, rRot);
            rNode.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.5f, 0.8f);
            mSegments.Add(new SceneObject(rNode, nRacer));
        }
    }

    [Benchmark(OperationsPerInvoke = kSegments)]
    [BenchmarkCategory("AddNode")]
    public SceneQuadTreeNode? AddNode()
    {
        // Without emptying the tree first, later calls would add segments already in it. The
        // clearing is part of the measured time, spread over all segments.
        mTree.ClearAllNodes();
        SceneQuadTreeNode? rLast = null;
        for (int i = 0; i < mSegments.Count; i++)
        {
            rLast = mTree.AddNode(mSegments[i]);
        }
        return rLast;
    }

    [Benchmark(OperationsPerInvoke = kSteps, Baseline = true)]
    [BenchmarkCategory("UpdateNode")]
    public Vector3 MoveRacerOnly()
    {
        Node rNode = mRacer.Go!;
        Vector3 rSum = default;
        for (int i = 0; i < kSteps; i++)
        {
            rNode.Position = mRacerPath[i];
            // Reading the bounds after each move includes the cost of bringing them up to date,
            // and returning the sum keeps the reads from being optimised away.
            rSum += mRacer.Collider!.Bounds.Center;
        }
        return rSum;
    }

    [Benchmark(OperationsPerInvoke = kSteps)]
    [BenchmarkCategory("UpdateNode")]
    public SceneQuadTreeNode? MoveRacerAndUpdateNode()
    {
        Node rNode = mRacer.Go!;
        for (int i = 0; i < kSteps; i++)
        {
            rNode.Position = mRacerPath[i];
            // Must follow the position change, since the tree is told only which object to
            // re-place and not where it went.
            mTree.UpdateNode(mRacer);
        }
        return mRacer.QuadNode;
    }

    // The query benchmarks see the racer where the setup left it: on a segment amid the trails.
    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Query")]
    public int BruteForceOverAllSegments()
    {
        // What the tree saves: testing every segment's box against the racer's box.
        Bounds rMine = mRacer.Collider!.Bounds;
        mBruteFound.Clear();
        for (int i = 0; i < mSegments.Count; i++)
        {
            if (mSegments[i].Collider!.Bounds.Intersects(rMine))
            {
                mBruteFound.Add(mSegments[i]);
            }
        }
        return mBruteFound.Count;
    }

    [Benchmark]
    [BenchmarkCategory("Query")]
    public int Query()
    {
        // The result holds tree nodes rather than segments, so this count isn't comparable with
        // the brute-force one.
        mTree.GetAllIntersectSceneGos(mRacer, mFound);
        return mFound.Count;
    }

    [Benchmark]
    [BenchmarkCategory("Query")]
    public int QueryAndDangerScan()
    {
        // The danger rule's inner loop: every found object's 0.8-unit piece against the racer's sector.
        mTree.GetAllIntersectSceneGos(mRacer, mFound);
        int nHits = 0;
        for (int n = 0; n < mFound.Count; n++)
        {
            // A found node brings its whole object list, so the fan test runs on each object in
            // it, without a box test here first.
            List<SceneObject> rList = mFound[n].NodeList;
            for (int i = 0; i < rList.Count; i++)
            {
                Node rGo = rList[i].Go!;
                // Half of the 0.8-unit length in each direction: a segment at z = 10 facing +Z is
                // tested as the line from 9.6 to 10.4.
                Vector3 rHalf = rGo.Forward * 0.4f;
                Vector3 rPos = rGo.Position;
                if (mFan.IntersectWithLine(rPos - rHalf, rPos + rHalf))
                {
                    nHits++;
                }
            }
        }
        return nHits;
    }
}
