using System.Numerics;
using Engine;
using Zorvan.Core;
using Zorvan.Framework;

namespace Game;

// The racer's body and its movement values, taken from the skin row of the item table.
public partial class Actor
{
    /// <summary>Replaces the racer's node and movement values with those of another skin (unknown skins fall back to the default).</summary>
    public void SetSkin(int nSkinID)
    {
        if (!TryGetSkin(nSkinID, out RofItemRow? rRow, out Template? rTemplate))
        {
            // Nothing to build: keep the current body rather than leave the racer without one.
            return;
        }
        bool bWasActive = Go && Go!.ActiveSelf;
        UtilTool.SafeDestroy(Go);
        Go = InstantiateBody(rTemplate!, rRow!);
        Go.SetPositionAndRotation(StartPos, mStartRot);
        if (!bWasActive && IsDead)
        {
            Go.SetActive(false);
        }
        FindDirectChild(Go, kReflectionProbeName)?.SetActive(ActorType == ActorType.Player);
        RacerContrast.Apply(Go, ActorType == ActorType.Player);
        TakeCollider();
        ApplySkinRow(rRow!);
        mFanArea.Angle = rRow!.AIAreaAngle;
        mFanArea.Radius = rRow.AIAreaRadius;
    }

    public void SetTrail(int nTrailID) => TrialPath?.SetTrail(nTrailID);

    private void ApplySkinRow(RofItemRow rRow)
    {
        ActorID = rRow.ID;
        Velocity = rRow.Speed;
        RotateVelocity = rRow.RotateSpeed;
        AIIdleInterval = rRow.AIIdleTimeInterval;
        AIDangerTurnTime = rRow.AIDangerTrunTime;
        CollideRadius = rRow.CollideRadius;
    }

    private static Node InstantiateBody(Template rTemplate, RofItemRow rRow)
    {
        Node rGo = rTemplate.Instantiate(null);
        rGo.LocalScale = new Vector3(Constant.ActorScale);
        rGo.Name = rRow.ResName;
        return rGo;
    }

    /// <summary>The skin row and body template of the id, else those of the default skin; false (logged) when neither exists.</summary>
    internal static bool TryGetSkin(int nSkinID, out RofItemRow? rRow, out Template? rTemplate)
    {
        if (TryGetItemTemplate(nSkinID, out rRow, out rTemplate, out string rMissing))
        {
            return true;
        }
        if (nSkinID != kDefaultSkinID && TryGetItemTemplate(kDefaultSkinID, out rRow, out rTemplate, out _))
        {
            Log.Error("Actor: " + rMissing + "; using skin " + kDefaultSkinID + ".");
            return true;
        }
        Log.Error("Actor: " + rMissing + "; the racer is not built.");
        return false;
    }

    /// <summary>The item row of the id and the avatar template its ResName names; the reason when either is missing.</summary>
    internal static bool TryGetItemTemplate(int nItemID, out RofItemRow? rRow, out Template? rTemplate, out string rMissing)
    {
        rTemplate = null;
        rRow = RofManager.Instance.RofItemTable?.GetDataByID(nItemID);
        if (rRow == null)
        {
            rMissing = "no item row " + nItemID;
            return false;
        }
        rTemplate = AvatarAssetLoader.Instance.GetActor(rRow.ResName);
        if (rTemplate == null)
        {
            rMissing = "no template \"" + rRow.ResName + "\" for item " + nItemID;
            return false;
        }
        rMissing = string.Empty;
        return true;
    }
}
