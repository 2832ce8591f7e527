using Engine;
using Zorvan.Core;
using Zorvan.Framework;
using Zorvan.Framework.Sound;

namespace Game;

// Death, second life, victory, pickups and the return to the spawn point.
public partial class Actor
{
    public const string kDeadSound = "dead";
    public const string kDeadEffect = "effect_siwang";
    public const string kCoinSound = "jinbi";

    /// <summary>Kills the racer: hides it, plays the death burst (and for the player the death sound). Once only.</summary>
    public void Dead()
    {
        if (IsDead)
        {
            return;
        }
        IsDead = true;
        if (!Go)
        {
            return;
        }
        Go!.SetActive(false);
        if (ActorType == ActorType.Player)
        {
            SoundManager.Instance?.PlayMulti(kDeadSound, false);
        }
        EffectManager.Instance.PlayAutoDestroy(kDeadEffect, Go.Position, 1f);
    }

    /// <summary>Brings a dead racer back where and as it died, protected for the relive grace period.</summary>
    public void Relive()
    {
        IsInvincible = false;
        IsInvincible1 = false;
        VelocityFactor = 1f;
        ActorBuffMgr?.Reset();
        Go?.SetActive(true);
        IsDead = false;
        IsDanger = false;
        HasRelived = true;
        TrialPath?.ActorDead();
        if (ActorBuffMgr != null)
        {
            RoutineManager.Instance.StartHandler(ActorBuffMgr.ReliveInvincibleBuff());
        }
    }

    /// <summary>Victory: the win buff and the trail's colour cycle.</summary>
    public void SetWin()
    {
        ActorBuffMgr?.ActiveWinBuff();
        TrialPath?.SetWin();
    }

    /// <summary>Applies a pickup. Coins credit the player's account whoever picks them up; only the player hears of buffs.</summary>
    public void EatItem(SceneItem? rSceneItem)
    {
        if (rSceneItem == null || rSceneItem.IsDead || rSceneItem.ItemInfo == null)
        {
            return;
        }
        RofItemRow rRow = rSceneItem.ItemInfo;
        switch (rRow.ID)
        {
            case SceneItemManager.kSpeedUpItemID:
                ActorBuffMgr?.ActiveSpeedUpBuff(rRow);
                break;
            case SceneItemManager.kInvincibleItemID:
                ActorBuffMgr?.ActiveInvincibleBuff(rRow);
                break;
            case SceneItemManager.kCoinItemID:
                SoundManager.Instance?.PlayMulti(kCoinSound, false);
                Account rAccount = Account.Instance;
                rAccount.ActorData.Value.CoinCount += Constant.ActorItemCoin;
                rAccount.ActorData.Save();
                EventManager.Instance.Distribute(GameEvent.kEventUpdateCoin);
                if (ActorType == ActorType.Player)
                {
                    EventManager.Instance.Distribute(GameEvent.kEventGetBuff, rRow);
                }
                break;
        }
    }

    /// <summary>Returns the racer to its spawn pose with a fresh trail for a new match.</summary>
    public void Reset()
    {
        TrialPath?.Destroy();
        IsDead = false;
        HasRelived = false;
        IsDanger = false;
        IsDeadSceneEdge = false;
        IsInvincible = false;
        IsInvincible1 = false;
        VelocityFactor = 1f;
        ActorBuffMgr?.Reset();
        if (Constant.IsDebugMode && mGraphFan)
        {
            mGraphFan!.MainColor = Color.Red;
        }
        if (Go)
        {
            Go!.SetActive(true);
            Go.Position = StartPos;
            Go.LocalRotation = mStartRot;
            Go.LocalScale = new System.Numerics.Vector3(Constant.ActorScale);
        }
        TrialPath?.Initialize();
    }

    /// <summary>Takes a random rival spawn point of the level as the spawn pose.</summary>
    public void ResetStartPos() => TakeStartPose(Arena?.GetMainPlayerBornPos());

    /// <summary>Takes the level's showroom point as the spawn pose.</summary>
    public void ResetSkinPlayerPos() => TakeStartPose(Arena?.GetSkinPlayerPos());

    /// <summary>Destroys the racer's node, its trail and its debug visual.</summary>
    public void Destroy()
    {
        ActorBuffMgr?.Reset();
        UtilTool.SafeDestroy(Go);
        TrialPath?.Destroy();
        UtilTool.SafeDestroy(mGraphFanGo);
        mGraphFanGo = null;
        mGraphFan = null;
    }

    /// <summary>Takes the node's pose as the spawn pose (a replay gives the recorded spawn point).</summary>
    public void TakeStartPose(Node? rTrans)
    {
        if (!rTrans)
        {
            Log.Error("Actor: the level has no spawn point; the spawn pose is kept.");
            return;
        }
        StartPos = rTrans!.Position;
        mStartRot = rTrans.Rotation;
    }
}
