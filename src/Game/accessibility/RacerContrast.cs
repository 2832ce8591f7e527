using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The colour-blind look of racer bodies, to go with the trails': every rival's body is drawn at the rivals'
/// trail brightness, and the player's body stays full bright and wears white bands round its hull, a pattern
/// no rival has. With the marker above it, the player's racer differs from every rival by brightness and
/// shape, never by hue alone. The band and the dimmed materials are shared, so bodies still batch.
/// </summary>
public static class RacerContrast
{
    public const string kBandName = "ContrastBand";

    // Along the hull, in parts of its length from the centre; each band a little wider and taller than the hull.
    private static readonly float[] kBandAt = { -0.3f, 0f, 0.3f };
    private const float kBandLength = 0.1f;
    private const float kBandMargin = 1.08f;

    /// <summary>Restyles a freshly built racer body when the option is on.</summary>
    public static void Apply(Node rBody, bool bIsPlayer)
    {
        if (!AccessibilityOptions.IsColourBlind)
        {
            return;
        }
        // The model node carries the idle bob; bands under it move with the hull.
        var rModel = rBody.Find("Model") ?? rBody;
        Material? rWhite = null;
        foreach (var rRenderer in rModel.GetComponentsInChildren<MeshRenderer>())
        {
            if (rRenderer.SharedMaterial is not { } rMaterial || TrailContrast.IsVariant(rMaterial))
            {
                continue;
            }
            if (bIsPlayer)
            {
                rWhite ??= TrailContrast.Variant(rMaterial, 2);
            }
            else
            {
                rRenderer.SharedMaterial = TrailContrast.Variant(rMaterial, 1);
            }
        }
        if (rWhite != null && rBody.GetComponent<BoxCollider>() is { } rHull && rModel.Find(kBandName) == null)
        {
            AddBands(rModel, rHull.Center, rHull.Size, rWhite);
        }
    }

    private static void AddBands(Node rModel, Vector3 rCenter, Vector3 rSize, Material rWhite)
    {
        foreach (var fAt in kBandAt)
        {
            var rBand = new Node(kBandName, rModel) { Layer = rModel.Layer };
            rBand.LocalPosition = rCenter + new Vector3(0f, 0f, fAt * rSize.Z);
            rBand.LocalScale = new Vector3(rSize.X * kBandMargin, rSize.Y * kBandMargin, kBandLength * rSize.Z);
            rBand.AddComponent<MeshFilter>().MeshName = "Cube";
            rBand.AddComponent<MeshRenderer>().SharedMaterial = rWhite;
        }
    }
}
