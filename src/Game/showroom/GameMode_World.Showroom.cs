// The main-panel showroom: twelve racer displays spread over the eight places of a turntable (the
// capsule). Dragging turns the capsule, the place that comes to the front picks the current skin, and
// a snapping step settles it on the nearest place. Four displays are always hidden; as the capsule
// turns, the hidden ones are swapped in behind so the ring of skins never ends.
using System.Numerics;
using Engine;
using Game.Core;
using Zorvan.Core;

namespace Game;

public partial class GameMode_World
{
    private const int kPlaceCount = 8;
    private const int kDisplayCount = 12;
    private const float kPlaceDegrees = 360f / kPlaceCount;
    private const float kMaxDragStep = 80f;
    private const float kTurnRate = 10f;

    public Node? Capsule;
    public Node? LightingLamp;
    public List<Node>? Lamps;
    public List<MainPanelActorPosController>? lmpa;
    public List<MainPanelPosController>? poss;
    public int indexPos;
    public int indexActor;
    public bool CapsuleIsInShop;

    private List<ActorSkin> mActorsPos = new();
    private List<ActorInitPos?> mMainPanelInitPos = new();
    private List<ActorInitPos?> mShopInitPos = new();

    /// <summary>The showroom is on screen and may be turned: shown, not lifted for the shop, no match running.</summary>
    public bool IsShowroomInteractive =>
        MainPanelSceneGo != null && MainPanelSceneGo.ActiveInHierarchy && !CapsuleIsInShop
        && StageState is not (GameStageState.GameStarting or GameStageState.GameFakeEnd);

    /// <summary>Item ID of the skin at the front place, or 0 before the showroom is built.</summary>
    public int FrontSkinID => indexActor >= 0 && indexActor < mActorsPos.Count ? mActorsPos[indexActor].SkinID : 0;

    /// <summary>The racer displays in the order of the display nodes.</summary>
    public IReadOnlyList<ActorSkin> ActorsPos => mActorsPos;

    /// <summary>Finds the showroom's parts the first time they are needed.</summary>
    public void InitCapsule()
    {
        if (Capsule == null)
        {
            Capsule = MainPanelSceneGo?.Find("Cap/Capsule");
        }

        if (Capsule == null)
        {
            return;
        }

        if (lmpa == null || lmpa.Count <= kDisplayCount - 1)
        {
            lmpa = new List<MainPanelActorPosController>(Capsule.GetComponentsInChildren<MainPanelActorPosController>(true));
        }

        if (poss == null || poss.Count <= kPlaceCount - 1)
        {
            poss = new List<MainPanelPosController>(Capsule.GetComponentsInChildren<MainPanelPosController>(true));
        }

        if (ActorInPos.Count <= kPlaceCount - 1)
        {
            CreateActorInPos(0, 0);
        }

        if (LightingLamp == null)
        {
            LightingLamp = Capsule.Find("zhuanpan/zhuanpan_dengLighting");
        }

        if (Lamps == null || Lamps.Count <= kPlaceCount - 1)
        {
            Lamps = new List<Node>();
            var rTable = Capsule.Find("zhuanpan");
            for (var i = 0; rTable != null && i < kPlaceCount && i < rTable.ChildCount; i++)
            {
                Lamps.Add(rTable.GetChild(i));
            }
        }
    }

    /// <summary>A new place map: <paramref name="pos"/> shows <paramref name="actor"/>, the others their start displays.</summary>
    public void CreateActorInPos(int pos, int actor)
    {
        ActorInPos = new Dict<int, int>
        {
            [pos] = actor,
        };
        ActorInPos[1] = 2;
        ActorInPos[2] = 3;
        ActorInPos[3] = 4;
        ActorInPos[4] = 5;
        ActorInPos[5] = 9;
        ActorInPos[6] = 10;
        ActorInPos[7] = 11;
    }

    /// <summary>Puts display <paramref name="modelIndex"/> at the front place, the next three after it and the four behind four further on.</summary>
    public void SetCapsule(int modelIndex)
    {
        InitCapsule();
        indexActor = modelIndex;
        for (var k = 0; k < kPlaceCount; k++)
        {
            ActorInPos[(k + indexPos) % kPlaceCount] = (k + indexActor + (k < 4 ? 0 : 4)) % kDisplayCount;
        }
    }

    /// <summary>Every display at the front place, scale 0.8 and visible, then display <paramref name="nIndex"/> to the front.</summary>
    public void LoadInGame(int nIndex)
    {
        InitCapsule();
        if (lmpa != null && poss != null && indexPos < poss.Count)
        {
            var rFront = poss[indexPos].Node.Position;
            foreach (var rDisplay in lmpa)
            {
                rDisplay.Node.Position = rFront;
                rDisplay.Node.LocalScale = new Vector3(0.8f);
                rDisplay.Node.SetActive(true);
            }
        }

        SetCapsule(nIndex);
    }

    /// <summary>One drag step toward the pointer's screen position; returns the display now at the front.</summary>
    public int ActorRotation(Vector2 rCurPos)
    {
        InitCapsule();
        if (Capsule == null)
        {
            return indexActor;
        }

        var d = Math.Clamp(StartPos.X - rCurPos.X, -kMaxDragStep, kMaxDragStep);
        Capsule.RotateAround(Capsule.Position, Capsule.Up, d * Time.DeltaTime * kTurnRate);
        var y = CapsuleYaw();
        indexPos = (int)((y + kPlaceDegrees / 2) / kPlaceDegrees) % kPlaceCount;
        indexActor = ActorInPos[indexPos];
        RemapFromFront(y % kPlaceDegrees > kPlaceDegrees / 2);
        RefreshActor();
        MoveLightingLamp();
        return indexActor;
    }

    /// <summary>One step of settling the capsule on the front place; returns the display at the front.</summary>
    public int ActorRotation4Stop()
    {
        InitCapsule();
        indexActor = ActorInPos[indexPos];
        if (Capsule == null)
        {
            return indexActor;
        }

        var t = indexPos * kPlaceDegrees - CapsuleYaw();
        if (Math.Abs(t) > 180f)
        {
            t += 360f;
            if (Math.Abs(t) > Math.Abs(t - 720f))
            {
                t -= 720f;
            }
        }

        Capsule.RotateAround(Capsule.Position, Capsule.Up, t * Time.DeltaTime * kTurnRate);
        return indexActor;
    }

    /// <summary>
    /// The desktop's turn by one place (left/right keys): the neighbouring place becomes the front and the
    /// snapping steps turn the capsule onto it. Returns the display now at the front.
    /// </summary>
    public int ActorRotationStep(int nDirection)
    {
        InitCapsule();
        if (Capsule == null || nDirection == 0)
        {
            return indexActor;
        }

        indexPos = (indexPos + Math.Sign(nDirection) + kPlaceCount) % kPlaceCount;
        indexActor = ActorInPos[indexPos];
        RemapFromFront(false);
        RefreshActor();
        MoveLightingLamp();
        return indexActor;
    }

    public void ActorRotationSelf() => InitCapsule();

    /// <summary>Each display onto the first place that shows it, or hidden behind the capsule.</summary>
    public void RefreshActor()
    {
        InitCapsule();
        if (lmpa == null || poss == null || poss.Count < kPlaceCount)
        {
            return;
        }

        for (var i = 0; i < lmpa.Count; i++)
        {
            var nPlace = PlaceOf(i);
            var rNode = lmpa[i].Node;
            rNode.Position = poss[nPlace >= 0 ? nPlace : (indexPos + 4) % kPlaceCount].Node.Position;
            rNode.SetActive(nPlace >= 0);
        }
    }

    /// <summary>The place (0 to 7) that shows display <paramref name="nDisplay"/>, or −1.</summary>
    public int PlaceOf(int nDisplay)
    {
        for (var p = 0; p < kPlaceCount; p++)
        {
            if (ActorInPos.TryGetValue(p, out var nShown) && nShown == nDisplay)
            {
                return p;
            }
        }

        return -1;
    }

    /// <summary>Every racer body takes its main-panel or shop placement, where the item row gives one.</summary>
    public void SetActorShowPos(bool IsShop)
    {
        var rPlacements = IsShop ? mShopInitPos : mMainPanelInitPos;
        for (var i = 0; i < mActorsPos.Count && i < rPlacements.Count; i++)
        {
            var rBody = Body(mActorsPos[i]);
            if (rPlacements[i] is { } rPlacement && rBody != null)
            {
                rPlacement.ApplyTo(rBody);
            }
        }
    }

    /// <summary>The shop's view: only display <paramref name="modelIndex"/>, at the front place, scale 0.8.</summary>
    public void SetModelInShop2Show(int modelIndex)
    {
        InitCapsule();
        if (lmpa == null || poss == null || indexPos >= poss.Count)
        {
            return;
        }

        for (var i = 0; i < lmpa.Count; i++)
        {
            lmpa[i].ReSetAttr();
            var rNode = lmpa[i].Node;
            rNode.Position = poss[indexPos].Node.Position;
            if (i == modelIndex)
            {
                rNode.LocalScale = new Vector3(0.8f);
            }

            rNode.SetActive(i == modelIndex);
        }
    }

    /// <summary>Lifts the capsule for the shop (only the front racer stays) or lowers it back.</summary>
    public void PlayCapsuleAnime(bool isUp)
    {
        InitCapsule();
        RefreshActor();
        if (Capsule == null)
        {
            return;
        }

        foreach (var rChild in Capsule.Children)
        {
            if (rChild.Name != "ActorsPos")
            {
                rChild.SetActive(!isUp);
            }
        }

        for (var i = 0; lmpa != null && i < lmpa.Count; i++)
        {
            if (i != indexActor)
            {
                lmpa[i].Node.SetActive(!isUp);
            }
        }

        CapsuleIsInShop = isUp;
        var rAnimator = Capsule.GetComponentInParent<Animator>();
        rAnimator?.SetTrigger(isUp ? "CapsuleUp" : "CapsuleDown");
    }

    // The capsule's yaw in degrees, 0 to 360, from where its forward points.
    private float CapsuleYaw()
    {
        var f = Capsule!.Forward;
        return MathUtil.Wrap360(MathF.Atan2(f.X, f.Z) * 180f / MathF.PI);
    }

    // The three places after the front show the next skins, the four behind the skins four further on;
    // the place opposite the front shows +8 once the capsule has turned past half a place.
    private void RemapFromFront(bool bPastHalf)
    {
        for (var k = 1; k < kPlaceCount; k++)
        {
            var nShift = k < 4 ? k : k == 4 ? (bPastHalf ? 8 : 4) : k + 4;
            ActorInPos[(k + indexPos) % kPlaceCount] = (indexActor + nShift) % kDisplayCount;
        }
    }

    private void MoveLightingLamp()
    {
        if (LightingLamp != null && Lamps != null && indexPos < Lamps.Count)
        {
            LightingLamp.Position = Lamps[indexPos].Position + new Vector3(0f, 0.1f, 0f);
        }
    }

    private static Node? Body(ActorSkin rSkin) =>
        rSkin.ActorTran != null && rSkin.ActorTran.ChildCount > 0 ? rSkin.ActorTran.GetChild(0) : null;
}
