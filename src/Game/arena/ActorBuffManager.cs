// Buffs: speed-up, invincible and win, counted in simulation steps, with their follow-along effects.
using System.Collections;
using Engine;
using Zorvan.Framework;
using Zorvan.Framework.Sound;

namespace Game;

public class ActorBuffManager
{
    public const string kSpeedUpEffect = "effect_tongyongtuowei";
    public const string kShieldEffect = "effect_fanghu";
    public const string kWinEffect = "EndEffect";
    public const string kSpeedUpSound = "speedup";
    public const string kInvincibleSound = "wudi";
    public const float kWinTime = 3f;
    public const float kNoticeDelay = 3f;

    protected Actor mActor;
    protected ActorBuff mSpeedUpBuff = new();
    protected ActorBuff mInvincibleBuff = new();
    protected ActorBuff mWinBuff = new();

    public ActorBuffManager(Actor rActor)
    {
        mActor = rActor;
    }

    public ActorBuff SpeedUpBuff => mSpeedUpBuff;
    public ActorBuff InvincibleBuff => mInvincibleBuff;
    public ActorBuff WinBuff => mWinBuff;

    /// <summary>Starts the speed-up or extends a running one by the row's full duration.</summary>
    public void ActiveSpeedUpBuff(RofItemRow rItemInfo) => ActivePickupBuff(rItemInfo, mSpeedUpBuff, kSpeedUpSound, StartSpeedUp);

    /// <summary>Starts the invincible buff or extends a running one by the row's full duration.</summary>
    public void ActiveInvincibleBuff(RofItemRow rItemInfo) => ActivePickupBuff(rItemInfo, mInvincibleBuff, kInvincibleSound, StartInvincible);

    /// <summary>Starts the victory effect for three seconds (or extends it).</summary>
    public void ActiveWinBuff()
    {
        mWinBuff.IsStart = true;
        mWinBuff.TotalTime += kWinTime;
        mWinBuff.EffectName = kWinEffect;
        Follow(ref mWinBuff.EffectGo, mWinBuff.EffectName);
    }

    /// <summary>Frame routine: the boost start, a speed-up of item 1301 without a pickup; the player hears of it 3 seconds later.</summary>
    public IEnumerator BoostStartBuff() => GrantedBuff(SceneItemManager.kSpeedUpItemID, mSpeedUpBuff, StartSpeedUp);

    /// <summary>Frame routine: the relive grace, an invincible buff of item 1302 without a pickup; the player hears of it 3 seconds later.</summary>
    public IEnumerator ReliveInvincibleBuff() => GrantedBuff(SceneItemManager.kInvincibleItemID, mInvincibleBuff, StartInvincible);

    /// <summary>One simulation step. A buff that ends in this step stops the buffs after it from advancing in it.</summary>
    public void Update()
    {
        float dt = Time.FixedDeltaTime;
        if (mSpeedUpBuff.IsStart)
        {
            if (mSpeedUpBuff.TotalTime < mSpeedUpBuff.CurTime)
            {
                mActor.VelocityFactor = 1f;
                mSpeedUpBuff.IsStart = false;
                mActor.IsInvincible1 = false;
                Release(mSpeedUpBuff);
                return;
            }
            mActor.VelocityFactor = 2f;
            mSpeedUpBuff.CurTime += dt;
        }
        if (mInvincibleBuff.IsStart)
        {
            if (mInvincibleBuff.TotalTime < mInvincibleBuff.CurTime)
            {
                mActor.IsInvincible = false;
                mInvincibleBuff.IsStart = false;
                Release(mInvincibleBuff);
                return;
            }
            mInvincibleBuff.CurTime += dt;
        }
        if (mWinBuff.IsStart)
        {
            if (mWinBuff.TotalTime < mWinBuff.CurTime)
            {
                mWinBuff.IsStart = false;
                Release(mWinBuff);
            }
            else
            {
                mWinBuff.CurTime += dt;
            }
        }
    }

    /// <summary>Stops all three buffs, clears their clocks and returns their effects to the pool.</summary>
    public void Reset()
    {
        Reset(mSpeedUpBuff);
        Reset(mInvincibleBuff);
        Reset(mWinBuff);
    }

    private static void Reset(ActorBuff rBuff)
    {
        rBuff.CurTime = 0f;
        rBuff.TotalTime = 0f;
        rBuff.IsStart = false;
        Release(rBuff);
    }

    private void ActivePickupBuff(RofItemRow rItemInfo, ActorBuff rBuff, string rSound, Action rStart)
    {
        rBuff.IsStart = true;
        rBuff.TotalTime += rItemInfo.ItemTotalTime;
        SoundManager.Instance?.PlayMulti(rSound, false);
        rStart();
        NotifyPlayer(rItemInfo);
    }

    // A buff of the item's row given without a pickup: no sound, and the player hears of it after the notice delay.
    private IEnumerator GrantedBuff(int nItemID, ActorBuff rBuff, Action rStart)
    {
        RofItemRow? rRow = ItemRow(nItemID);
        rBuff.IsStart = true;
        rBuff.TotalTime += rRow?.ItemTotalTime ?? 0f;
        rStart();
        yield return new WaitForSeconds(kNoticeDelay);
        if (rRow != null)
        {
            NotifyPlayer(rRow);
        }
    }

    private void StartSpeedUp()
    {
        mActor.VelocityFactor = 2f;
        mActor.IsInvincible1 = true;
        mSpeedUpBuff.EffectName = kSpeedUpEffect;
        mSpeedUpBuff.Effect1Name = kShieldEffect;
        Follow(ref mSpeedUpBuff.EffectGo, mSpeedUpBuff.EffectName);
        Follow(ref mSpeedUpBuff.Effect1Go, mSpeedUpBuff.Effect1Name);
    }

    private void StartInvincible()
    {
        mActor.IsInvincible = true;
        mInvincibleBuff.EffectName = kShieldEffect;
        Follow(ref mInvincibleBuff.EffectGo, mInvincibleBuff.EffectName);
    }

    // A running buff keeps its effect instances; only a missing one is attached.
    private void Follow(ref Node? rEffectGo, string rEffectName)
    {
        if (rEffectGo == null)
        {
            rEffectGo = EffectManager.Instance.PlayFollow(mActor.Go, rEffectName);
        }
    }

    private static void Release(ActorBuff rBuff)
    {
        if (rBuff.EffectGo != null)
        {
            EffectManager.Instance.Free(rBuff.EffectName, rBuff.EffectGo);
        }
        if (rBuff.Effect1Go != null)
        {
            EffectManager.Instance.Free(rBuff.Effect1Name, rBuff.Effect1Go);
        }
        rBuff.EffectGo = null;
        rBuff.Effect1Go = null;
    }

    private void NotifyPlayer(RofItemRow rRow)
    {
        if (mActor.ActorType == ActorType.Player)
        {
            EventManager.Instance.Distribute(GameEvent.kEventGetBuff, rRow);
        }
    }

    private static RofItemRow? ItemRow(int nItemID)
    {
        RofItemRow? rRow = RofManager.Instance.RofItemTable?.GetDataByID(nItemID);
        if (rRow == null)
        {
            Log.Error("ActorBuffManager: no item row " + nItemID + ".");
        }
        return rRow;
    }
}
