// Building and dressing the main-panel scene: one racer body per skin in the displays under
// "Cap/Capsule/ActorsPos", placed from the item rows, lit when owned and dark when not, and the small
// switches the main panel uses on the scene's nodes (guide arrows, beams).
using Engine;
using Zorvan.Framework;
using Zorvan.Core.TaloJson;

namespace Game;

public partial class GameMode_World
{
    /// <summary>The template of the main-panel scene.</summary>
    public const string kMainPanelScenePath = "Scenes/MainPanelScene";

    /// <summary>
    /// The layer and the material values change together, both when a display is built and when
    /// SetActor_LightUpOrDownByIndex switches it, so a new way of lighting a racer has to set both.
    /// </summary>
    private const string kLitLayer = "MainScene";
    private const string kDarkLayer = "MainSceneDark";
    private static readonly Color kDarkColor = new(0f, 0f, 0f, 1f);
    private static readonly Color kArrowLit = new(1f, 1f, 1f, 1f);
    private static readonly Color kArrowGrey = new(0.5f, 0.5f, 0.5f, 1f);

    private const string kPlayerMarkerName = "Marker";

    /// <summary>The item catalogue, then the main-panel scene instantiated and dressed with every skin.</summary>
    public async Task LoadMainPanelScene()
    {
        BuildItemCatalogue();
        var rTemplate = await Resources.LoadAsync<Template>(kMainPanelScenePath);
        // A missing template leaves MainPanelSceneGo and the three display lists as they were. On
        // a first load that means a null scene, and IsShowroomInteractive then stays false.
        if (rTemplate == null)
        {
            Log.Error("Cannot find the main panel scene " + kMainPanelScenePath);
            return;
        }

        MainPanelSceneGo = EngineObject.Instantiate(rTemplate);
        DressMainPanelScene();
    }

    /// <summary>
    /// Needs MainPanelSceneGo to be set. Fills mActorsPos, mMainPanelInitPos and mShopInitPos in
    /// step: entry i of each belongs to display i, and SetActorShowPos pairs them by that index. A
    /// path that adds to one list must add to all three.
    /// </summary>
    private void DressMainPanelScene()
    {
        mActorsPos = new List<ActorSkin>();
        mMainPanelInitPos = new List<ActorInitPos?>();
        mShopInitPos = new List<ActorInitPos?>();
        // The lists are replaced before this lookup, so a scene without displays leaves them empty
        // rather than holding nodes of an earlier scene.
        var rDisplays = MainPanelSceneGo!.Find("Cap/Capsule/ActorsPos");
        if (rDisplays == null || rDisplays.ChildCount == 0)
        {
            Log.Error("Cannot find Transform: ActorPos");
            return;
        }

        var rSkins = AllActorSkinIDs;
        for (var i = 0; i < rDisplays.ChildCount; i++)
        {
            var rDisplay = rDisplays.GetChild(i);
            // Display i takes skin i, so once the skins run out no later display can have one.
            // With 12 displays and 10 skins the loop stops at i = 10, the lists hold 10 entries,
            // and displays 10 and 11 get no body.
            if (i >= rSkins.Count)
            {
                Log.Error($"Showroom display {i} has no skin: the item table lists {rSkins.Count}");
                break;
            }

            // An unknown item ID and a missing body both end as a null template, so one branch
            // handles them. Past that branch rRow cannot be null.
            var rRow = RofManager.Instance.RofItemTable?.GetDataByID(rSkins[i]);
            var rBodyTemplate = rRow != null ? AvatarAssetLoader.Instance.GetActor(rRow.ResName) : null;
            if (rBodyTemplate == null)
            {
                Log.Error($"Showroom display {i}: no racer body for skin {rSkins[i]}");
                // The entry without a body keeps the indices aligned. If display 2 were skipped
                // instead, display 3 would land at index 2 and take the wrong skin and placement.
                // Its Parts list is empty and its placements are null, so later lighting changes
                // only the layer.
                mActorsPos.Add(new ActorSkin { SkinID = rSkins[i], ActorTran = rDisplay });
                mMainPanelInitPos.Add(null);
                mShopInitPos.Add(null);
                continue;
            }

            // The body has to be the display's first child: SetActorShowPos and the shop's spin
            // both fetch it as child 0.
            var rBody = EngineObject.Instantiate(rBodyTemplate, rDisplay);
            // The marker over the player's racer points "you" out in the arena; over a display it only hides the UI.
            rBody.Find(Actor.kReflectionProbeName + "/" + kPlayerMarkerName)?.SetActive(false);
            var rRenderer = rDisplay.GetComponentInChildren<MeshRenderer>(true);
            // Material values are read here and in the loop below before Darken runs. Read
            // afterwards, a locked racer would record black and zeros as its built look and could
            // not be lit again.
            var rMaterial = rRenderer?.Material;
            var bOwned = OwnedActorSkinIDs.Contains(rSkins[i]);
            var rSkin = new ActorSkin
            {
                SkinID = rSkins[i],
                ActorTran = rDisplay,
                MeshRenderer = rRenderer,
                InitMainColor = rMaterial != null && rMaterial.HasProperty(Material.MainColorProperty) ? rMaterial.GetColor(Material.MainColorProperty) : default,
                InitEmissionColor = rMaterial?.GetColor(Material.EmissionColorProperty) ?? default,
                InitPower = rMaterial != null && rMaterial.HasProperty(Material.EmissionPowerProperty) ? rMaterial.GetFloat(Material.EmissionPowerProperty) : 0f,
                InitSmoothness = rMaterial != null && rMaterial.HasProperty(Material.SmoothnessProperty) ? rMaterial.GetFloat(Material.SmoothnessProperty) : 0f,
            };

            foreach (var rPart in rBody.GetComponentsInChildren<MeshRenderer>(true))
            {
                var rPartMaterial = rPart.Material;
                // Only parts that have a material are kept, which is what lets the darkening below
                // use Material without a null check.
                if (rPartMaterial == null) continue;
                rSkin.Parts.Add(new ActorSkinPart
                {
                    Renderer = rPart,
                    InitMainColor = rPartMaterial.HasProperty(Material.MainColorProperty) ? rPartMaterial.GetColor(Material.MainColorProperty) : default,
                    InitPower = rPartMaterial.HasProperty(Material.EmissionPowerProperty) ? rPartMaterial.GetFloat(Material.EmissionPowerProperty) : 0f,
                    InitSmoothness = rPartMaterial.HasProperty(Material.SmoothnessProperty) ? rPartMaterial.GetFloat(Material.SmoothnessProperty) : 0f,
                });
            }

            // The main-panel placement is applied at once, while the shop's is only stored until
            // SetActorShowPos asks for it. A null placement leaves the body in the pose it already
            // has.
            var rMainPlacement = ParsePlacement(rRow!.ActorInitPos, rRow.ID);
            rMainPlacement?.ApplyTo(rBody);
            mMainPanelInitPos.Add(rMainPlacement);
            mShopInitPos.Add(ParsePlacement(rRow.ShopAcotorPos, rRow.ID));
            rDisplay.SetLayer(Layers.NameToLayer(bOwned ? kLitLayer : kDarkLayer), true);
            if (!bOwned)
            {
                foreach (var rPart in rSkin.Parts) Darken(rPart.Renderer.Material!);
            }

            mActorsPos.Add(rSkin);
        }
    }

    /// <summary>
    /// Blank text means the row gives no placement and is not reported. Unreadable text is logged
    /// with the item ID and also gives null, so one bad row costs a racer its placement and not the
    /// whole scene. Exceptions of other kinds still reach the caller.
    /// </summary>
    private static ActorInitPos? ParsePlacement(string rJson, int nItemID)
    {
        if (string.IsNullOrWhiteSpace(rJson))
        {
            return null;
        }

        try
        {
            return JsonParser.Parse(rJson).ToObject<ActorInitPos>();
        }
        catch (Exception rError) when (rError is FormatException or InvalidCastException or ArgumentException)
        {
            Log.Error($"Item {nItemID}: showroom placement is not readable ({rError.Message})");
            return null;
        }
    }

    /// <summary>Lights (true) or darkens the last display of skin <paramref name="nSkinID"/>, or display 0 when none shows it.</summary>
    public void SetActor_LightUpOrDown(int nSkinID, bool IsLight)
    {
        // FindLastIndex gives −1 when no display matches, which becomes 0. With no displays at
        // all, the range check in the called method turns that 0 into no action.
        var nIndex = mActorsPos.FindLastIndex(rSkin => rSkin.SkinID == nSkinID);
        SetActor_LightUpOrDownByIndex(Math.Max(nIndex, 0), IsLight);
    }

    /// <summary>
    /// Relighting copies the values recorded in Parts and never changes them, so a display can be
    /// switched any number of times, or to the state it already has. An index outside the list is
    /// ignored, which covers calls made before the scene is dressed.
    /// </summary>
    public void SetActor_LightUpOrDownByIndex(int nIndex, bool IsLight)
    {
        if (nIndex < 0 || nIndex >= mActorsPos.Count)
        {
            return;
        }

        var rSkin = mActorsPos[nIndex];
        rSkin.ActorTran?.SetLayer(Layers.NameToLayer(IsLight ? kLitLayer : kDarkLayer), true);
        foreach (var rPart in rSkin.Parts)
        {
            var rMaterial = rPart.Renderer.Material;
            if (rMaterial == null)
            {
                continue;
            }

            if (!IsLight)
            {
                Darken(rMaterial);
                continue;
            }

            // A property the material lacked was recorded as 0, and the same check here keeps that
            // filler from being written.
            if (rMaterial.HasProperty(Material.EmissionPowerProperty)) rMaterial.SetFloat(Material.EmissionPowerProperty, rPart.InitPower);
            if (rMaterial.HasProperty(Material.SmoothnessProperty)) rMaterial.SetFloat(Material.SmoothnessProperty, rPart.InitSmoothness);
            rMaterial.SetColor(Material.MainColorProperty, rPart.InitMainColor);
        }
    }

    /// <summary>Lights every display whose skin is owned; darkens nothing.</summary>
    public void SetUnLockedActorsLight()
    {
        for (var i = 0; i < mActorsPos.Count; i++)
        {
            // Goes by index because the lookup by skin ID reaches only the last match. If displays
            // 2 and 5 showed the same owned skin, both are lit here.
            if (OwnedActorSkinIDs.Contains(mActorsPos[i].SkinID))
            {
                SetActor_LightUpOrDownByIndex(i, true);
            }
        }
    }

    /// <summary>
    /// The emission colour is left alone, since a power of 0 is what puts out the glow. Any further
    /// property changed here must also be recorded in ActorSkinPart and restored when lighting.
    /// </summary>
    private static void Darken(Material rMaterial)
    {
        rMaterial.SetColor(Material.MainColorProperty, kDarkColor);
        if (rMaterial.HasProperty(Material.EmissionPowerProperty)) rMaterial.SetFloat(Material.EmissionPowerProperty, 0f);
        if (rMaterial.HasProperty(Material.SmoothnessProperty)) rMaterial.SetFloat(Material.SmoothnessProperty, 0f);
    }

    public void ActiveObj(string rName) => MainPanelSceneGo?.Find(rName)?.SetActive(true);

    public void DisActiveObj(string rName) => MainPanelSceneGo?.Find(rName)?.SetActive(false);

    /// <summary>Fades one guide arrow to white (lit) or grey within 0.05 seconds.</summary>
    public void SetGuideArrowColor(bool IsLight, bool IsLeft)
    {
        var rMaterial = MainPanelSceneGo?.Find(IsLeft ? "Button/zhishi_L" : "Button/zhishi_R")?.GetComponent<MeshRenderer>()?.Material;
        if (rMaterial == null)
        {
            return;
        }

        // SetTarget below ties the fade to the material, which is how this call finds a fade still
        // running. Without it two fades would write the same colour. The new one starts from the
        // current colour, so an interrupted fade does not jump.
        Tweens.Kill(rMaterial);
        Tweens.To(() => rMaterial.GetColor(Material.MainColorProperty), c => rMaterial.SetColor(Material.MainColorProperty, c), IsLight ? kArrowLit : kArrowGrey, 0.05f)
            .SetTarget(rMaterial);
    }

    /// <summary>Shows the glow of the arrow on the given side, or hides both.</summary>
    public void GuideArrowEffect(bool IsLight, bool IsLeft)
    {
        // Both sides are set on each call, so the glow moves across without a separate switch-off:
        // lit and left gives L on and R off, while unlit gives both off whatever the side.
        MainPanelSceneGo?.Find("Button/faguang_L")?.SetActive(IsLight && IsLeft);
        MainPanelSceneGo?.Find("Button/faguang_R")?.SetActive(IsLight && !IsLeft);
    }
}
