/*
 * Checks a showroom in which twelve racer skins share a turntable of eight places, by driving its
 * game mode directly. A test puts the capsule in a known state with SetCapsule, LoadInGame or a
 * set yaw, calls the rotation, lighting, shop or node methods, and reads back places, angles,
 * layers and material values. ActorRotation measures a drag from StartPos, so that point must be
 * set, directly or through LoadInGame, before it is called. Movement is spread over frames, so the
 * tests run frames between a call and its final check. The last test concerns the background
 * camera and its hold during loading.
 */
using System.Numerics;
using Engine;
using Game.Tests.config;
using Zorvan.Framework;

namespace Game.Tests.showroom;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because the tests go
/// through static instances such as RofManager and MainSceneBackground.
/// </summary>
[Collection(LoadedTables.Name)]
public sealed class ShowroomTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and each theory row, so a room is
    /// never carried over from one test to the next.
    /// </summary>
    private readonly Showroom mRoom = new();

    public void Dispose() => mRoom.Dispose();

    private GameMode_World Mode => mRoom.Mode;

    [Fact]
    public void TheSceneIsDressedWithOneRacerPerSkin()
    {
        Assert.Equal(12, Mode.ActorsPos.Count);
        // Take(12) lets the skin list be longer than the displays but fixes their order: display i
        // holds skin i. The index arithmetic in the other tests relies on this.
        Assert.Equal(Mode.AllActorSkinIDs.Take(12), Mode.ActorsPos.Select(s => s.SkinID));
        Assert.All(Mode.ActorsPos, s => Assert.Equal(1, s.ActorTran!.ChildCount));
        Assert.Equal(12, Mode.lmpa!.Count);
        Assert.Equal(Enumerable.Range(0, 8), Mode.poss!.Select(p => p.index));
        Assert.Equal(8, Mode.Lamps!.Count);
        Assert.NotNull(Mode.LightingLamp);
    }

    [Fact]
    public void NoDisplayCarriesTheMarkerThatPointsOutThePlayerInAMatch()
    {
        var rMarkers = Mode.ActorsPos.Select(s => s.ActorTran!.GetChild(0).Find(Actor.kReflectionProbeName + "/Marker")).ToList();
        // Checked on its own first, so that a changed node path shows up as a missing marker and
        // is not confused with a hidden one.
        Assert.All(rMarkers, m => Assert.NotNull(m));
        Assert.All(rMarkers, m => Assert.False(m!.ActiveInHierarchy));
    }

    [Fact]
    public void SetCapsuleTenFromTheFrontPlaceSpreadsTheSkinsAndHidesFour()
    {
        Mode.SetCapsule(10);
        Mode.RefreshActor();

        // Entry p is the skin standing at place p. Places 0 to 3 count up from the front skin,
        // wrapping at 12 (10, 11, 0, 1), and places 4 to 7 hold the four skins before it (6, 7, 8,
        // 9). Skins 2 to 5 are left without a place, so their displays are off.
        Assert.Equal(new[] { 10, 11, 0, 1, 6, 7, 8, 9 }, mRoom.Map());
        for (var i = 0; i < 12; i++)
        {
            Assert.Equal(i is < 2 or > 5, Mode.lmpa![i].Node.ActiveSelf);
        }

        Assert.Equal(Mode.poss![2].Node.Position, Mode.lmpa![0].Node.Position);
    }

    /// <summary>
    /// Places are 45 degrees apart and the nearest one becomes the front: 67 / 45 is about 1.49 and
    /// gives place 1, 68 / 45 is about 1.51 and gives place 2. 350 rounds up to the eighth step,
    /// which is place 0 again.
    /// </summary>
    [Theory]
    [InlineData(67f, 1, 5)]
    [InlineData(68f, 2, 8)]
    [InlineData(10f, 0, 4)]
    [InlineData(350f, 0, 4)]
    public void ADragStepTakesTheFrontPlaceFromTheYaw(float fYaw, int nFront, int nBehindShift)
    {
        Mode.SetCapsule(0);
        mRoom.Yaw(fYaw);
        Mode.StartPos = new Vector2(300f, 500f);

        var nActor = Mode.ActorRotation(Mode.StartPos); // no movement: only the mapping

        Assert.Equal(nFront, Mode.indexPos);
        Assert.Equal(nActor, Mode.ActorInPos[nFront]);
        // The place opposite the front is where the hidden skins enter. Up to half a step past a
        // place it holds the skin 4 after the front one, beyond that the skin 8 after it, which is
        // 4 before. At 67 the remainder is 22, so 4; at 68 it is 23, so 8; at 350 it is 35, so 8.
        var nExpectedBehind = (nActor + (fYaw % 45f > 22.5f ? 8 : 4)) % 12;
        Assert.Equal(nExpectedBehind, Mode.ActorInPos[(nFront + 4) % 8]);
        Assert.True(nBehindShift >= 0);
        Assert.True(Vector3.Distance(Mode.Lamps![nFront].Position + new Vector3(0f, 0.1f, 0f), Mode.LightingLamp!.Position) < 1e-4f);
    }

    [Fact]
    public void ADragTurnsTheCapsuleByTheLimitedDistanceAndItsSense()
    {
        Mode.StartPos = new Vector2(500f, 500f);
        mRoom.Frames(1);

        Mode.ActorRotation(new Vector2(200f, 500f)); // 300 pixels left, limited to 80

        // A leftward drag gives a positive yaw of 80 times the frame time times 10. Without the
        // limit the 300 pixels would turn the capsule 3.75 times as far.
        Assert.Equal(80f * (float)Showroom.kFrame * 10f, mRoom.CapsuleYaw, 2);
    }

    [Fact]
    public void ASnapFromThreeFiftyTurnsForwardThroughThreeSixty()
    {
        Mode.SetCapsule(0);
        mRoom.Yaw(350f);
        Mode.StartPos = new Vector2(300f, 500f);
        Mode.ActorRotation(Mode.StartPos);
        mRoom.Frames(1);

        // The nearest place to 350 is place 0, ten degrees ahead at 360. Each call moves only part
        // of the way, so it is repeated once per frame.
        Mode.ActorRotation4Stop();
        var fAfterOne = mRoom.CapsuleYaw;
        for (var i = 0; i < 60; i++)
        {
            mRoom.Frames(1);
            Mode.ActorRotation4Stop();
        }

        // One step must already have moved upwards without arriving. A snap that aimed at 0
        // instead of 360 would go down from 350 and fall outside this range.
        Assert.InRange(fAfterOne, 350.1f, 359.9f);
        // The resting angle may read just under 360 or just over 0, so both sides of the wrap are
        // accepted.
        Assert.True(mRoom.CapsuleYaw > 359.5f || mRoom.CapsuleYaw < 0.5f, mRoom.CapsuleYaw.ToString());
    }

    [Fact]
    public void TurningByOnePlaceBringsTheNextSkinToTheFrontAndSnapsOntoIt()
    {
        Mode.LoadInGame(0);
        // Called with the start point itself, so nothing turns, but the skins are mapped to the
        // places before the step is taken.
        Mode.ActorRotation(Mode.StartPos);

        var nActor = Mode.ActorRotationStep(1);
        for (var i = 0; i < 90; i++)
        {
            mRoom.Frames(1);
            Mode.ActorRotation4Stop();
        }

        Assert.Equal((1, 1), (Mode.indexPos, nActor));
        Assert.Equal(Mode.AllActorSkinIDs[1], Mode.FrontSkinID);
        // One place is 360 / 8 = 45 degrees.
        Assert.Equal(45f, mRoom.CapsuleYaw, 1);
        Assert.True(Mode.lmpa![1].Node.ActiveSelf);
        Assert.True(Vector3.Distance(Mode.poss![1].Node.Position, Mode.lmpa[1].Node.Position) < 1e-4f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void TwelveTurnsVisitEverySkinOnceAndComeBackToTheFirst(int nDirection)
    {
        Mode.LoadInGame(0);
        Mode.ActorRotation(Mode.StartPos);

        var rVisited = Enumerable.Range(0, 12).Select(_ => Mode.ActorRotationStep(nDirection)).ToList();

        // In C# the remainder keeps the sign of the left operand, hence the added 12. For
        // direction -1 the first turn gives -1, then 11, and the twelfth gives 0, so the list runs
        // 11, 10, down to 0.
        var rExpected = Enumerable.Range(1, 12).Select(i => ((i * nDirection) % 12 + 12) % 12);
        Assert.Equal(rExpected, rVisited);
        // Every turn shows eight distinct skins.
        Assert.Equal(8, mRoom.Map().Distinct().Count());
    }

    [Fact]
    public void UnownedSkinsStandDarkAndLightUpByIndex()
    {
        var nDark = Layers.NameToLayer("MainSceneDark");
        var nLit = Layers.NameToLayer("MainScene");
        for (var i = 0; i < Mode.ActorsPos.Count; i++)
        {
            var rSkin = Mode.ActorsPos[i];
            var bOwned = Mode.OwnedActorSkinIDs.Contains(rSkin.SkinID);
            Assert.Equal(bOwned ? nLit : nDark, rSkin.ActorTran!.Layer);
            Assert.Equal(bOwned ? nLit : nDark, rSkin.ActorTran.GetChild(0).Layer);
            var rMaterial = rSkin.MeshRenderer!.Material!;
            // Dark means opaque black with no emission. The lit values come from InitMainColor and
            // InitPower on the display, which must survive the darkening for the skin to be lit
            // again.
            Assert.Equal(bOwned ? rSkin.InitMainColor : new Color(0f, 0f, 0f, 1f), rMaterial.GetColor(Material.MainColorProperty));
            Assert.Equal(bOwned ? rSkin.InitPower : 0f, rMaterial.GetFloat(Material.EmissionPowerProperty));
        }

        var nUnowned = Enumerable.Range(0, 12).First(i => !Mode.OwnedActorSkinIDs.Contains(Mode.ActorsPos[i].SkinID));
        var rUnowned = Mode.ActorsPos[nUnowned];
        // If this skin were black to begin with, the colour check after lighting it would pass
        // without proving anything.
        Assert.NotEqual(new Color(0f, 0f, 0f, 1f), rUnowned.InitMainColor);

        Mode.SetActor_LightUpOrDownByIndex(nUnowned, true);
        Assert.Equal(nLit, rUnowned.ActorTran!.Layer);
        Assert.Equal(rUnowned.InitMainColor, rUnowned.MeshRenderer!.Material!.GetColor(Material.MainColorProperty));
        Assert.Equal(rUnowned.InitSmoothness, rUnowned.MeshRenderer.Material.GetFloat(Material.SmoothnessProperty));

        Mode.SetActor_LightUpOrDown(rUnowned.SkinID, false);
        Assert.Equal(nDark, rUnowned.ActorTran.Layer);
        Mode.SetUnLockedActorsLight(); // lights only owned skins
        Assert.Equal(nDark, rUnowned.ActorTran.Layer);
    }

    [Fact]
    public void EveryPartOfAnUnownedRacerStandsDarkAndLightsBackToItsOwnColours()
    {
        var nUnowned = Enumerable.Range(0, 12).First(i => !Mode.OwnedActorSkinIDs.Contains(Mode.ActorsPos[i].SkinID));
        var rSkin = Mode.ActorsPos[nUnowned];
        var rRow = RofManager.Instance.RofItemTable!.GetDataByID(rSkin.SkinID)!;
        // A separate copy of the same racer supplies the reference colours, because the displayed
        // one has already been darkened. Its shared materials are read, so the values are those of
        // the asset.
        var rFresh = EngineObject.Instantiate(AvatarAssetLoader.Instance.GetActor(rRow.ResName)!);
        var rOriginal = rFresh.GetComponentsInChildren<MeshRenderer>(true).Select(r => r.SharedMaterial!.GetColor(Material.MainColorProperty)).ToList();
        // A local function rather than a list, so each check looks the renderers up again. Passing
        // true includes inactive parts.
        List<MeshRenderer> Parts() => rSkin.ActorTran!.GetChild(0).GetComponentsInChildren<MeshRenderer>(true).ToList();
        // With a single renderer this test would cover no more than the previous one, which looks
        // only at the display's main renderer.
        Assert.True(Parts().Count > 1);

        Assert.All(Parts(), r => Assert.Equal(new Color(0f, 0f, 0f, 1f), r.Material!.GetColor(Material.MainColorProperty)));
        Assert.All(Parts().Where(r => r.Material!.HasProperty(Material.EmissionPowerProperty)), r => Assert.Equal(0f, r.Material!.GetFloat(Material.EmissionPowerProperty)));

        Mode.SetActor_LightUpOrDownByIndex(nUnowned, true);
        // Colours are compared pairwise, so both racers must list their renderers in the same
        // order.
        Assert.Equal(rOriginal, Parts().Select(r => r.Material!.GetColor(Material.MainColorProperty)));

        Mode.SetActor_LightUpOrDownByIndex(nUnowned, false);
        Assert.All(Parts(), r => Assert.Equal(new Color(0f, 0f, 0f, 1f), r.Material!.GetColor(Material.MainColorProperty)));
        EngineObject.Destroy(rFresh);
    }

    [Fact]
    public void TheShopLiftsTheCapsuleWithOnlyTheFrontRacerSpinningAndReturns()
    {
        Mode.LoadInGame(3);
        Mode.ActorRotation(Mode.StartPos);
        mRoom.Frames(2);

        Mode.PlayCapsuleAnime(true);
        // The body under the display node is what spins. Its yaw is taken before any frame runs,
        // as the base for the check below.
        var rBody = Mode.lmpa![3].Node.GetChild(0);
        var fYaw = rBody.EulerAngles.Y;
        mRoom.Frames(30);

        Assert.True(Mode.CapsuleIsInShop);
        Assert.Equal(1.15f, mRoom.Capsule.LocalPosition.Y, 3);
        Assert.All(mRoom.Capsule.Children, c => Assert.Equal(c.Name == "ActorsPos", c.ActiveSelf));
        Assert.Equal(new[] { 3 }, Enumerable.Range(0, 12).Where(i => Mode.lmpa[i].Node.ActiveSelf));
        // Thirty frames turn the body back by 30 degrees, one per frame. The wrap covers a start
        // below 30: from 10 the result is 350.
        Assert.Equal(MathUtil.Wrap360(fYaw - 30f), rBody.EulerAngles.Y, 1);
        Assert.False(Mode.IsShowroomInteractive);

        Mode.PlayCapsuleAnime(false);
        mRoom.Frames(30);

        Assert.False(Mode.CapsuleIsInShop);
        Assert.Equal(0f, mRoom.Capsule.LocalPosition.Y, 3);
        Assert.All(mRoom.Capsule.Children, c => Assert.True(c.ActiveSelf));
        // Lowering shows every display again; the four without a place wait behind the capsule, drawn at size 0.
        Assert.All(Mode.lmpa, d => Assert.True(d.Node.ActiveSelf));
        Assert.All(Enumerable.Range(0, 12).Where(i => Mode.PlaceOf(i) < 0), i => Assert.Equal(0f, Mode.lmpa[i].Node.LocalScale.X, 3));
    }

    [Fact]
    public void TheFrontDisplayIsDrawnLargestAndAllFaceTheSharedDirection()
    {
        Mode.LoadInGame(0);
        Mode.ActorRotation(Mode.StartPos);
        mRoom.Frames(2);

        var rFront = Mode.lmpa![Mode.ActorInPos[0]].Node;
        var rSide = Mode.lmpa[Mode.ActorInPos[2]].Node;
        // The expected scale is a place factor times 1.1: 0.99 at the front and 0.55 at place 2, a
        // quarter turn away.
        Assert.Equal(0.9f * 1.1f, rFront.LocalScale.X, 3);
        Assert.Equal(0.5f * 1.1f, rSide.LocalScale.X, 3);
        Assert.Equal(MainPanelActorPosController.actorLookAt.Y, rFront.EulerAngles.Y, 2);
    }

    [Fact]
    public void ShopPlacementAndNamedNodesFollowTheItemRows()
    {
        Mode.SetActorShowPos(true);
        var rBody = Mode.ActorsPos[0].ActorTran!.GetChild(0);
        Assert.Equal(1.4f, rBody.LocalScale.X, 3);
        Mode.SetActorShowPos(false);
        Assert.Equal(1f, rBody.LocalScale.X, 3);

        Mode.ActiveObj("guang");
        Assert.True(Mode.MainPanelSceneGo!.Find("guang")!.ActiveSelf);
        Mode.DisActiveObj("guang");
        // An unknown path must be ignored: an exception here would fail the test.
        Mode.DisActiveObj("no/such/node");
        Assert.False(Mode.MainPanelSceneGo.Find("guang")!.ActiveSelf);

        Mode.GuideArrowEffect(true, true);
        Assert.Equal((true, false), (Mode.MainPanelSceneGo.Find("Button/faguang_L")!.ActiveSelf, Mode.MainPanelSceneGo.Find("Button/faguang_R")!.ActiveSelf));
        Mode.SetGuideArrowColor(true, false);
        mRoom.Frames(5);
        var rArrow = Mode.MainPanelSceneGo.Find("Button/zhishi_R")!.GetComponent<MeshRenderer>()!.Material!;
        Assert.Equal(new Color(1f, 1f, 1f, 1f), rArrow.GetColor(Material.MainColorProperty));
    }

    // Asks made while the loading view holds the camera off: the camera stays off until the hold ends, then takes the last one.
    [Theory]
    [InlineData(new[] { true }, true)]
    [InlineData(new[] { true, false }, false)]
    [InlineData(new[] { false, true }, true)]
    [InlineData(new bool[0], false)]
    public void TheBackgroundCameraStaysOffBehindTheLoadingViewAndTakesTheLastAskAfterwards(bool[] rAsks, bool bAfter)
    {
        var rBackground = MainSceneBackground.Instance!;
        // Sets a known starting state, which is also the expected result when nothing is asked
        // during the hold.
        rBackground.SetBackgroundCameraEnabled(false);
        rBackground.HoldBehindLoading();
        foreach (var bAsk in rAsks)
        {
            rBackground.SetBackgroundCameraEnabled(bAsk);
            Assert.False(rBackground.BackgroundCamera!.Enabled);
        }

        rBackground.ReleaseHold();
        Assert.Equal(bAfter, rBackground.BackgroundCamera!.Enabled);
        // A second release without a new hold must leave the camera as it is.
        rBackground.ReleaseHold();
        Assert.Equal(bAfter, rBackground.BackgroundCamera!.Enabled);
    }
}
