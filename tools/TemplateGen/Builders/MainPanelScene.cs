using System.Numerics;
using System.Text.Json.Nodes;
using ContentKit;
using TemplateGen.Json;

namespace TemplateGen.Builders;

/// <summary>
/// The main-panel showroom: a turntable ("Cap"/"Capsule") with eight places round its rim and one display
/// per skin under "ActorsPos"; the game mode puts the racer bodies into the displays and turns the table.
/// Place k sits at 180 − 45k degrees, so place 0 faces the camera and the table's yaw picks the front place.
/// The background camera "Camera" draws the whole showroom with bloom; "SceneCamera" and "SkinCamera" are
/// the game mode's spare views (disabled until a screen asks for them).
/// </summary>
public static class MainPanelScene
{
    public const int Places = 8;
    public const int Displays = 12;
    public const float Radius = 2.6f;

    private static readonly Rgb Cyan = Rgb.Hex("#2FE6FF");
    private static readonly Rgb Magenta = Rgb.Hex("#FF3FD2");
    private static readonly Rgb Navy = Rgb.Hex("#141C33");

    public static TNode Build()
    {
        var root = new TNode("MainPanelScene").With(new JsonObject { ["type"] = "Game.ShowroomTurner" });
        // Far enough that the front racer sits whole inside the turntable, clear of the name plate under it.
        var eye = new Vector3(0, 2.3f, -9.8f);
        var look = new Vector3(0, 0.55f, -Radius);
        var euler = LookEuler(eye, look);
        // The showroom draws only its own layers: the arena's racers and props share the origin.
        int everything = (1 << 9) | (1 << 10);
        root.Add(new TNode("Camera").At(eye).Rot(euler)
            .With(new JsonObject
            {
                // Off until the loading view goes: nothing of the showroom shows through it.
                ["type"] = "Engine.Camera", ["enabled"] = false, ["FieldOfView"] = 46, ["NearClipPlane"] = 0.3f, ["FarClipPlane"] = 200, ["Depth"] = 1,
                ["CullingMask"] = everything, ["ClearFlags"] = "Skybox", ["SkyTopColor"] = "#05061AFF", ["SkyBottomColor"] = "#2A1248FF",
            })
            .With(new JsonObject { ["type"] = "Engine.PostProcessStack", ["BloomThreshold"] = 0.55f, ["BloomIntensity"] = 1.2f, ["BloomIterations"] = 2 })
            .With(new JsonObject { ["type"] = "Game.MainSceneBackground" }));
        root.Add(SpareCamera("SceneCamera", eye, euler, everything));
        // The shop's own view of the showroom (the background camera rests meanwhile): the lifted front racer
        // framed in the band between the shop's tabs and its card, under the same sky and bloom.
        var skinEye = new Vector3(0, 3.6f, -15.4f);
        root.Add(new TNode("SkinCamera").At(skinEye).Rot(LookEuler(skinEye, new Vector3(0, -0.5f, -Radius)))
            .With(new JsonObject
            {
                ["type"] = "Engine.Camera", ["enabled"] = false, ["FieldOfView"] = 46, ["NearClipPlane"] = 0.3f, ["FarClipPlane"] = 200, ["Depth"] = 2,
                ["CullingMask"] = everything, ["ClearFlags"] = "Skybox", ["SkyTopColor"] = "#05061AFF", ["SkyBottomColor"] = "#2A1248FF",
            })
            .With(new JsonObject { ["type"] = "Engine.PostProcessStack", ["BloomThreshold"] = 0.55f, ["BloomIntensity"] = 1.2f, ["BloomIterations"] = 2 }));

        root.Add(new TNode("Floor").At(0, -0.06f, 0).Scaled(30, 0.02f, 30).With(C.Mesh("Cylinder")).With(C.Lit(Navy.Scale(0.3f), Navy, 0.05f, 0.6f)));
        // A soft cyan pool of light round the table.
        float pool = 2 * (Radius + 2.4f);
        root.Add(new TNode("Ring").At(0, -0.03f, 0).Scaled(pool, 0.004f, pool).With(C.Mesh("Cylinder"))
            .With(C.Shaded("Particles/Additive", Cyan.WithAlpha(0.07f))));

        root.Add(Capsule());
        root.Add(GuideArrows());
        // Light beams over the front place: "guang" for the shop, "GuangZhu" a standing pillar.
        root.Add(new TNode("guang") { Active = false }.At(0, 2.5f, -Radius).Scaled(1.5f, 2.5f, 1.5f).With(C.Mesh("Cylinder"))
            .With(C.Shaded("Particles/Additive", Cyan.WithAlpha(0.12f))));
        root.Add(new TNode("GuangZhu").At(0, 3, 0).Scaled(0.5f, 3, 0.5f).With(C.Mesh("Cylinder"))
            .With(C.Shaded("Particles/Additive", Magenta.WithAlpha(0.08f))).With(new JsonObject { ["type"] = "Game.OwnedRotate", ["RotationSpeed"] = 0.6f }));
        OnShowroomLayer(root);
        return root;
    }

    private static void OnShowroomLayer(TNode rNode)
    {
        rNode.Layer ??= "MainScene";
        foreach (var rChild in rNode.Children) OnShowroomLayer(rChild);
    }

    private static TNode Capsule()
    {
        var capsule = new TNode("Capsule");
        var table = new TNode("zhuanpan");
        // The first eight children are the lamps of the places (the game mode takes children 0 to 7).
        for (int k = 0; k < Places; k++)
        {
            table.Add(new TNode($"deng{k}").At(PlacePosition(k) with { Y = 0.01f }).Scaled(1.5f, 0.01f, 1.5f).With(C.Mesh("Cylinder"))
                .With(C.Shaded("Particles/Additive", Cyan.WithAlpha(0.18f))));
        }
        table.Add(new TNode("Disc").At(0, -0.08f, 0).Scaled(2 * (Radius + 0.9f), 0.08f, 2 * (Radius + 0.9f)).With(C.Mesh("Cylinder")).With(C.Lit(Navy, Cyan, 0.12f, 0.8f)));
        table.Add(new TNode("Rim").At(0, -0.07f, 0).Scaled(2 * (Radius + 1f), 0.05f, 2 * (Radius + 1f)).With(C.Mesh("Cylinder")).With(C.Lit(Cyan.Scale(0.3f), Cyan, 1.1f, 0.3f)));
        // The light that marks the front place; the game mode moves it onto that place's lamp.
        table.Add(new TNode("zhuanpan_dengLighting").At(PlacePosition(0) with { Y = 0.1f }).Scaled(1.9f, 0.02f, 1.9f).With(C.Mesh("Cylinder"))
            .With(C.Lit(Cyan.Scale(0.4f), Cyan, 1.6f, 0.2f)));
        capsule.Add(table);

        var places = new TNode("Pos");
        for (int k = 0; k < Places; k++)
        {
            places.Add(new TNode($"Pos{k}").At(PlacePosition(k)).With(new JsonObject { ["type"] = "Game.MainPanelPosController", ["index"] = k }));
        }
        capsule.Add(places);

        var displays = new TNode("ActorsPos");
        for (int i = 0; i < Displays; i++)
        {
            var display = new JsonObject { ["type"] = "Game.MainPanelActorPosController" };
            // The first display says which way every racer faces: three-quarters toward the camera.
            if (i == 0) display["lookat"] = C.V(0, 155, 0);
            displays.Add(new TNode($"Actor{i}").At(PlacePosition(0)).With(display));
        }
        capsule.Add(displays);

        // The lift for the shop: the table rises and the chosen racer spins above the shop's lists.
        var cap = new TNode("Cap").With(new JsonObject
        {
            ["type"] = "Engine.Animator",
            ["States"] = new JsonArray(Lift("CapsuleUp", 1.15f), Lift("CapsuleDown", 0f)),
            ["Transitions"] = new JsonArray(
                new JsonObject { ["Trigger"] = "CapsuleUp", ["To"] = "CapsuleUp" },
                new JsonObject { ["Trigger"] = "CapsuleDown", ["To"] = "CapsuleDown" }),
        });
        cap.Add(capsule);
        return cap;
    }

    private static JsonObject Lift(string name, float y) => new()
    {
        ["Name"] = name,
        ["Tracks"] = new JsonArray(new JsonObject
        {
            ["Path"] = "Capsule", ["Property"] = "LocalPosition", ["To"] = C.V(0, y, 0), ["Duration"] = 0.35f, ["Ease"] = "OutCubic",
        }),
    };

    private static TNode GuideArrows()
    {
        var button = new TNode("Button");
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            // An arrow pointing out of the table on its side; grey until the main panel lights it.
            button.Add(new TNode($"zhishi_{side}").At(x * 2.1f, 0.9f, -Radius - 0.9f).Rot(0, 0, -x * 90).Scaled(0.34f, 0.22f, 0.1f)
                .With(C.Mesh("Cone")).With(C.Shaded("Unlit/Color", new Rgb(0.5f, 0.5f, 0.5f))));
            button.Add(new TNode($"faguang_{side}") { Active = false }.At(x * 2.1f, 0.9f, -Radius - 0.95f).Rot(-90, 0, 0).Scaled(0.9f, 0.9f, 0.9f)
                .With(C.Mesh("Quad")).With(C.Shaded("Particles/Additive", Cyan.WithAlpha(0.35f))));
        }
        return button;
    }

    private static TNode SpareCamera(string name, Vector3 eye, Vector3 euler, int mask) =>
        new TNode(name).At(eye).Rot(euler).With(new JsonObject
        {
            ["type"] = "Engine.Camera", ["enabled"] = false, ["FieldOfView"] = 46, ["Depth"] = 2, ["CullingMask"] = mask, ["ClearFlags"] = "Depth",
        });

    public static Vector3 PlacePosition(int k)
    {
        float a = (180 - 45 * k) * MathF.PI / 180;
        return new Vector3(MathF.Sin(a) * Radius, 0, MathF.Cos(a) * Radius);
    }

    private static Vector3 LookEuler(Vector3 eye, Vector3 target)
    {
        var d = Vector3.Normalize(target - eye);
        float pitch = -MathF.Asin(d.Y) * 180 / MathF.PI;
        float yaw = MathF.Atan2(d.X, d.Z) * 180 / MathF.PI;
        return new Vector3(pitch, yaw, 0);
    }
}
