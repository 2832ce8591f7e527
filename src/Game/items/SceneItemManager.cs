// Pickups: dropped at a fixed interval a few units ahead of the player (straight ahead or to its left),
// only where the arena floor is under them; 60 % coins, 20 % speed-ups, 20 % invincibles.
using System.Numerics;
using Engine;
using Game.Core;
using Zorvan.Core;
using Zorvan.Framework;

namespace Game;

/// <summary>Drops and keeps the pickups of one level.</summary>
public class SceneItemManager
{
    public const int kSpeedUpItemID = 1301;
    public const int kInvincibleItemID = 1302;
    public const int kCoinItemID = 1303;

    private const float kItemScale = 0.6f;

    private static readonly int sFloorMask = Layers.GetMask("BattleScene");

    private RofGameStageRow? mLevelStageInfo;
    private float mCurTime;
    private float mItemGenerateInterval;
    private List<SceneItem> mItems = new();

    public List<SceneItem> Items => mItems;

    /// <summary>Seconds since the last drop.</summary>
    public float CurTime => mCurTime;

    public void Initialize(RofGameStageRow rGameStageInfo)
    {
        mLevelStageInfo = rGameStageInfo;
        mItemGenerateInterval = rGameStageInfo.ItemGenerateTime;
        mCurTime = 0f;
        mItems = new List<SceneItem>();
        GenerateItem();
    }

    /// <summary>The drop timer; it stands still outside a running match.</summary>
    public void Update()
    {
        if (GameMode_World.Current?.StageState != GameStageState.GameStarting)
        {
            return;
        }
        if (mCurTime > mItemGenerateInterval)
        {
            GenerateItem();
        }
        mCurTime += Time.FixedDeltaTime;
    }

    /// <summary>Tries to drop one pickup; a candidate off the arena floor drops nothing and keeps the timer running.</summary>
    public void GenerateItem()
    {
        int k = GameRandom.Range(0, 10);
        Vector3 p = RandItemPosition();
        if (!Physics.Raycast(p + new Vector3(0f, 2f, 0f), -Vector3.UnitY, 100f, sFloorMask))
        {
            Log.Info("===========return");
            return;
        }
        int nItemID = k <= 5 ? kCoinItemID : k <= 7 ? kInvincibleItemID : kSpeedUpItemID;
        if (PlaceItem(nItemID, p) != null)
        {
            mCurTime = 0f;
        }
    }

    /// <summary>Puts pickup <paramref name="nItemID"/> at <paramref name="p"/>; null (logged) when it has no template.</summary>
    public SceneItem? PlaceItem(int nItemID, Vector3 p)
    {
        RofItemRow? rRow = RofManager.Instance.RofItemTable?.GetDataByID(nItemID);
        Template? rTemplate = rRow == null ? null : AvatarAssetLoader.Instance.GetActor(rRow.ResName);
        if (rTemplate == null)
        {
            Log.Error("Cannot find item template: " + (rRow?.ResName ?? nItemID.ToString()));
            return null;
        }
        Node rGo = UtilTool.CreateNode(rTemplate, null);
        rGo.LocalScale = new Vector3(kItemScale);
        rGo.Position = p;
        var rItem = new SceneItem { ItemInfo = rRow, ItemGo = rGo, IsDead = false };
        mItems.Add(rItem);
        return rItem;
    }

    /// <summary>Sets the seconds since the last drop (a replay restores the timer its match began with).</summary>
    public void RestoreTimer(float fSeconds) => mCurTime = fSeconds;

    /// <summary>7 to 9 units ahead of the player, straight ahead or 5 to 7 units to its left; anywhere on the
    /// arena before the player exists. The height is always 0.1.</summary>
    public Vector3 RandItemPosition()
    {
        Node? rPlayerGo = GameMode_World.Current?.MainPlayer?.Go;
        if (rPlayerGo != null)
        {
            int f = GameRandom.Range(7, 10);
            int s = GameRandom.Range(0, 2);
            int w = GameRandom.Range(5, 8);
            Vector3 p = rPlayerGo.Position + rPlayerGo.Forward * f + rPlayerGo.Right * ((s - 1) * w);
            return new Vector3(p.X, 0.1f, p.Z);
        }
        float h = (mLevelStageInfo?.StageSize ?? 0f) / 2f - 3f;
        float x = GameRandom.Range(-h, h);
        float z = GameRandom.Range(-h, h);
        return new Vector3(x, 0.1f, z);
    }

    /// <summary>The first pickup whose node is <paramref name="rItemGo"/>; null for none.</summary>
    public SceneItem? GetItem(Node? rItemGo)
    {
        if (rItemGo == null)
        {
            return null;
        }
        foreach (SceneItem rItem in mItems)
        {
            if (ReferenceEquals(rItem.ItemGo, rItemGo))
            {
                return rItem;
            }
        }
        return null;
    }

    public void Destroy()
    {
        foreach (SceneItem rItem in mItems)
        {
            UtilTool.SafeDestroy(rItem.ItemGo);
        }
        mItems.Clear();
    }
}
