// The level: the arena scene of the player's current stage, its spawn points and its pickups.
using System.Numerics;
using Engine;
using Zorvan.Core;
using Zorvan.Framework;

namespace Game;

/// <summary>Builds the arena of the profile's stage and answers where racers start.</summary>
public class SceneLevelManager
{
    private const string kNpcBorn = "NpcBorn";
    private const string kSkinBorn = "SkinBorn";

    private Node? mSceneGo;
    private RofGameStageRow? mLevelStageInfo;
    private SceneItemManager? mSceneItemMgr;
    /// <summary>
    /// Stage IDs in table row order; the first one is the fallback when the profile's stage is not
    /// in the table.
    /// </summary>
    private readonly List<int> mStageIDs = new();
    private readonly List<Line> mSceneEdgeLines = new();

    /// <summary>The spawn point last given to the player.</summary>
    public Node? MainPlayerBornTrans;

    public SceneItemManager? SceneItemMgr => mSceneItemMgr;

    public List<Line> SceneEdgeLines => mSceneEdgeLines;

    public Node? SceneGo => mSceneGo;

    public RofGameStageRow? LevelStageInfo => mLevelStageInfo;

    public void Initialize()
    {
        mStageIDs.Clear();
        var rTable = RofManager.Instance.RofGameStageTable;
        // A missing table leaves the list empty; CreateSence then finds no row and returns without
        // building an arena.
        for (int i = 0; rTable != null && i < rTable.RowNum; i++)
        {
            if (rTable.GetDataByRow(i) is { } rRow)
            {
                mStageIDs.Add(rRow.ID);
            }
        }
        CreateSence();
    }

    /// <summary>Builds the level of the profile's current stage (the first stage when the table lacks it).</summary>
    public void CreateSence()
    {
        int nCurStageID = Account.Instance.ActorData.Value.CurStageID;
        Log.Info("=========nCurStageID : " + nCurStageID);
        if (!mStageIDs.Contains(nCurStageID) && mStageIDs.Count > 0)
        {
            // Only the local value changes; the profile keeps its own stage ID.
            nCurStageID = mStageIDs[0];
        }
        mLevelStageInfo = RofManager.Instance.RofGameStageTable?.GetDataByID(nCurStageID);
        if (mLevelStageInfo == null)
        {
            return;
        }
        Template? rTemplate = SceneAssetLoader.Instance.GetScene(mLevelStageInfo.AssetPath);
        if (rTemplate == null)
        {
            Log.Error("Cannot find scene: " + mLevelStageInfo.AssetPath);
            return;
        }
        // This overwrites the held node without destroying it, so an arena built earlier has to go
        // through Destory first.
        mSceneGo = UtilTool.CreateNode(rTemplate, null);
        // Half the side, because the arena square is centred on the origin: a StageSize of 40 puts
        // the corners at -20 and 20 on x and z.
        float h = mLevelStageInfo.StageSize / 2f;
        mSceneEdgeLines.Clear();
        for (int i = 0; i < 4; i++)
        {
            mSceneEdgeLines.Add(new Line { Pos1 = new Vector3(-h, 0f, -h), Pos2 = new Vector3(h, 0f, -h) });
            mSceneEdgeLines.Add(new Line { Pos1 = new Vector3(h, 0f, -h), Pos2 = new Vector3(h, 0f, h) });
            mSceneEdgeLines.Add(new Line { Pos1 = new Vector3(h, 0f, h), Pos2 = new Vector3(-h, 0f, h) });
            mSceneEdgeLines.Add(new Line { Pos1 = new Vector3(-h, 0f, h), Pos2 = new Vector3(-h, 0f, -h) });
        }
        mSceneItemMgr = new SceneItemManager();
        // Comes after the arena node is created: Initialize tries a first drop at once, and that
        // drop needs a raycast hit on the arena floor.
        mSceneItemMgr.Initialize(mLevelStageInfo);
    }

    /// <summary>
    /// Each call during a running match adds one Time.FixedDeltaTime to the drop timer, so the call
    /// rate sets the pace of the drops.
    /// </summary>
    public void Update() => mSceneItemMgr?.Update();

    public void SetActive(bool bIsActive) => mSceneGo?.SetActive(bIsActive);

    /// <summary>A random "NpcBorn" child, remembered as the player's spawn point.</summary>
    public Node? GetMainPlayerBornPos()
    {
        List<Node> rChildren = GetAllChildsInNode(kNpcBorn);
        if (rChildren.Count == 0)
        {
            return null;
        }
        // The upper bound is exclusive: with 3 children the index is 0, 1 or 2.
        MainPlayerBornTrans = rChildren[GameRandom.Range(0, rChildren.Count)];
        return MainPlayerBornTrans;
    }

    public Node? GetSkinPlayerPos() => mSceneGo?.Find(kSkinBorn);

    /// <summary>Every "NpcBorn" child but the player's, in child order.</summary>
    public List<Node> GetNpcBornPos()
    {
        List<Node> rChildren = GetAllChildsInNode(kNpcBorn);
        // The player's point must be picked first, through GetMainPlayerBornPos; until then
        // nothing matches and all the points come back. The list is a fresh copy, so the scene
        // keeps its children.
        rChildren.Remove(MainPlayerBornTrans!);
        return rChildren;
    }

    public List<Node> GetAllChildsInNode(string rNodeName)
    {
        var rResult = new List<Node>();
        Node? rNode = mSceneGo?.Find(rNodeName);
        // A missing node and a childless one end alike, in a logged error and an empty list, so
        // callers check the count, not null.
        if (rNode == null || rNode.ChildCount == 0)
        {
            Log.Error("Cannot find Transform: " + rNodeName);
            return rResult;
        }
        for (int i = 0; i < rNode.ChildCount; i++)
        {
            rResult.Add(rNode.GetChild(i));
        }
        return rResult;
    }

    /// <summary>The named node; the scene root (logged) when it is missing.</summary>
    public Node? GetTransform(string rTransName)
    {
        Node? rNode = mSceneGo?.Find(rTransName);
        if (rNode == null)
        {
            Log.Error("Cannot find Transform: " + rTransName);
            // Still null when no arena is built.
            return mSceneGo;
        }
        return rNode;
    }

    public void Destory()
    {
        UtilTool.SafeDestroy(mSceneGo);
        mSceneGo = null;
        // The pickups are created without the arena as parent, so destroying the arena node does
        // not cover them.
        mSceneItemMgr?.Destroy();
        mSceneItemMgr = null;
    }

    /// <summary>
    /// Clears the pickups but keeps the arena, the item manager and its drop timer, so dropping
    /// goes on from the time already counted.
    /// </summary>
    public void Reset() => mSceneItemMgr?.Destroy();
}
