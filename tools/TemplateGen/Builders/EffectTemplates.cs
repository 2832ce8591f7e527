/*
 * Builds the node trees of the game's visual effects and yields each with its name and a
 * description. An effect is a root node holding emitters and, for some, additive or lit meshes.
 * Emitter turns a name, a position, an angle and a bag of settings into a node with a particle
 * component, and Streak supplies settings that two emitters have in common. GalleryScene refers to
 * these effects by "Effect/" plus the name, so a rename here must be matched there.
 */
using System.Text.Json.Nodes;
using ContentKit;
using TemplateGen.Json;

namespace TemplateGen.Builders;

/// <summary>
/// The effect catalogue ("Effect"). Effects are pooled and re-enabled for every use, and an emitter
/// replays when its node is enabled again, so one-shot bursts need no code to restart.
/// </summary>
public static class EffectTemplates
{
    /// <summary>
    /// An iterator: no tree is built until the caller enumerates, and a second enumeration builds
    /// new trees. The name is written twice per entry, in the tuple and on the root node, and the
    /// two must stay equal.
    /// </summary>
    public static IEnumerable<(string Name, string Comment, TNode Root)> All()
    {
        // With RateOverTime at 0 and Looping off, the particles come from Bursts alone. The second
        // C.Burst argument stays within MaxParticles in each emitter (90 of 120, 60 of 60, 14 of
        // 14), so raise the two together. Smoke turns Additive off because its dark colours would
        // barely show if they were added to the background.
        yield return ("effect_siwang", "Death burst: a white-hot flash of shards that fly out, fall and fade to magenta.", new TNode("effect_siwang")
            .Add(Emitter("Shards", 0.6f, -90, new JsonObject
            {
                ["RateOverTime"] = 0, ["Looping"] = false, ["Duration"] = 1, ["Bursts"] = new JsonArray(C.Burst(0, 90)), ["ConeAngle"] = 180,
                ["StartLifetime"] = C.Range(0.5f, 1.0f), ["StartSpeed"] = C.Range(4, 10), ["StartSize"] = C.Range(0.2f, 0.5f),
                ["Gravity"] = C.V(0, -7, 0), ["Drag"] = 1.5f, ["Bounce"] = 0.3f, ["FloorHeight"] = 0.05f,
                ["StartColor"] = "#FFF0FAFF", ["EndColor"] = "#FF207000", ["SizeOverLifetime"] = C.Range(1, 0.2f), ["MaxParticles"] = 120,
            }))
            .Add(Emitter("Sparks", 0.6f, -90, new JsonObject
            {
                ["RateOverTime"] = 0, ["Looping"] = false, ["Duration"] = 1, ["Bursts"] = new JsonArray(C.Burst(0, 60)), ["ConeAngle"] = 180,
                ["StartLifetime"] = C.Range(0.25f, 0.5f), ["StartSpeed"] = C.Range(10, 16), ["StartSize"] = C.Range(0.06f, 0.12f),
                ["Drag"] = 3, ["StartColor"] = "#9FF6FFFF", ["EndColor"] = "#2BE4FF00", ["MaxParticles"] = 60,
            }))
            .Add(Emitter("Smoke", 0.4f, -90, new JsonObject
            {
                ["RateOverTime"] = 0, ["Looping"] = false, ["Duration"] = 1, ["Bursts"] = new JsonArray(C.Burst(0.05f, 14)), ["ConeAngle"] = 60,
                ["StartLifetime"] = C.Range(0.7f, 1.0f), ["StartSpeed"] = C.Range(0.5f, 1.5f), ["StartSize"] = C.Range(0.8f, 1.4f),
                ["SizeOverLifetime"] = C.Range(0.6f, 1.6f), ["Additive"] = false, ["StartColor"] = "#3A2A4AA0", ["EndColor"] = "#10081800", ["MaxParticles"] = 14,
            })));

        // Fountain passes -90 to shoot upward in a 35 degree cone, and its negative gravity pulls
        // the glints back down. Ring passes 0, which leaves its node unrotated. Burst sizes again
        // fit the caps, 36 of 40 and 28 of 28.
        yield return ("effect_daoju", "Pickup sparkle: a ring of stars and a rising fountain of gold glints.", new TNode("effect_daoju")
            .Add(Emitter("Fountain", 0.3f, -90, new JsonObject
            {
                ["RateOverTime"] = 0, ["Looping"] = false, ["Duration"] = 1, ["Bursts"] = new JsonArray(C.Burst(0, 36)), ["ConeAngle"] = 35,
                ["StartLifetime"] = C.Range(0.5f, 0.9f), ["StartSpeed"] = C.Range(2.5f, 5), ["StartSize"] = C.Range(0.1f, 0.25f),
                ["Gravity"] = C.V(0, -3, 0), ["AngularVelocity"] = C.Range(-4, 4), ["StartColor"] = "#FFF6C0FF", ["EndColor"] = "#FFB00000", ["MaxParticles"] = 40,
            }))
            .Add(Emitter("Ring", 0.4f, 0, new JsonObject
            {
                ["RateOverTime"] = 0, ["Looping"] = false, ["Duration"] = 1, ["Bursts"] = new JsonArray(C.Burst(0, 28)), ["ConeAngle"] = 180,
                ["StartLifetime"] = C.Range(0.3f, 0.45f), ["StartSpeed"] = C.Range(4, 5), ["StartSize"] = C.Range(0.12f, 0.18f),
                ["Drag"] = 4, ["StartColor"] = "#FFFFFFFF", ["EndColor"] = "#2BE4FF00", ["MaxParticles"] = 28,
            })));

        // Unlike the bursts, these emitters set a rate and no Bursts. For Tail, 90 times the
        // longest lifetime of 0.55 is about 50, which fits the cap of 60. Left and Right have
        // height 0 because their parent Wings already lifts them, which puts them at (-0.45, 0.35,
        // -0.4) and (0.45, 0.35, -0.4). Each needs its own Streak() call, since Emitter empties
        // the object it is given.
        yield return ("effect_tongyongtuowei", "Speed streak: it rides on the racer and sheds a comet tail of bright streaks behind it.", new TNode("effect_tongyongtuowei")
            .Add(Emitter("Tail", 0.35f, 180, new JsonObject
            {
                ["RateOverTime"] = 90, ["ConeAngle"] = 8, ["ShapeRadius"] = 0.25f,
                ["StartLifetime"] = C.Range(0.3f, 0.55f), ["StartSpeed"] = C.Range(2, 4), ["StartSize"] = C.Range(0.16f, 0.3f),
                ["SizeOverLifetime"] = C.Range(1, 0.1f), ["StartColor"] = "#B8FBFFFF", ["EndColor"] = "#2B6BFF00", ["MaxParticles"] = 60,
            }))
            .Add(new TNode("Wings").At(0, 0.35f, -0.4f)
                .Add(Emitter("Left", 0, 180, Streak(), -0.45f))
                .Add(Emitter("Right", 0, 180, Streak(), 0.45f))));

        // Core shares Bubble's centre and is smaller on each axis, so the two additive spheres
        // overlap and the middle looks brighter than the edge. Sparkles simulate in local space so
        // that they travel with the racer instead of being left behind.
        yield return ("effect_fanghu", "Shield bubble: a translucent sphere round the racer with sparks orbiting inside it.", new TNode("effect_fanghu")
            .Add(new TNode("Bubble").At(0, 0.45f, 0).Scaled(2.3f, 2.0f, 2.6f).With(C.Mesh("Sphere")).With(C.Shaded("Particles/Additive", Rgb.Hex("#2AA8FF3A"))))
            .Add(new TNode("Core").At(0, 0.45f, 0).Scaled(2.0f, 1.7f, 2.3f).With(C.Mesh("Sphere")).With(C.Shaded("Particles/Additive", Rgb.Hex("#8FD8FF18"))))
            .Add(Emitter("Sparkles", 0.45f, -90, new JsonObject
            {
                ["RateOverTime"] = 24, ["ConeAngle"] = 180, ["ShapeRadius"] = 0.9f, ["SimulationSpace"] = "Local",
                ["StartLifetime"] = C.Range(0.5f, 1.0f), ["StartSpeed"] = C.Range(0.2f, 0.6f), ["StartSize"] = C.Range(0.06f, 0.14f),
                ["StartColor"] = "#CFF2FFFF", ["EndColor"] = "#2AA8FF00", ["MaxParticles"] = 40,
            })));

        // Halo is a cylinder flattened to 0.005 and raised 0.03 to keep it clear of the floor. The
        // caps leave room for the rates: 50 times 1.4 is 70 of 90 for Fountain, and 30 times 1.1
        // is 33 of 40 for Stars.
        yield return ("EndEffect", "Victory aura: a golden halo at the racer's feet and a fountain of rainbow stars.", new TNode("EndEffect")
            .Add(new TNode("Halo").At(0, 0.03f, 0).Scaled(3.2f, 0.005f, 3.2f).With(C.Mesh("Cylinder")).With(C.Shaded("Particles/Additive", Rgb.Hex("#FFD23F2A"))))
            .Add(Emitter("Fountain", 0.5f, -90, new JsonObject
            {
                ["RateOverTime"] = 50, ["ConeAngle"] = 22,
                ["StartLifetime"] = C.Range(0.9f, 1.4f), ["StartSpeed"] = C.Range(5, 8), ["StartSize"] = C.Range(0.15f, 0.32f),
                ["Gravity"] = C.V(0, -7, 0), ["AngularVelocity"] = C.Range(-3, 3), ["StartColor"] = "#FFE37AFF", ["EndColor"] = "#FF2BD600", ["MaxParticles"] = 90,
            }))
            .Add(Emitter("Stars", 1.0f, -90, new JsonObject
            {
                ["RateOverTime"] = 30, ["ConeAngle"] = 180, ["ShapeRadius"] = 1.4f, ["SimulationSpace"] = "Local",
                ["StartLifetime"] = C.Range(0.6f, 1.1f), ["StartSpeed"] = C.Range(0.3f, 1.2f), ["StartSize"] = C.Range(0.08f, 0.18f),
                ["StartColor"] = "#A0FFF0FF", ["EndColor"] = "#8A3DFF00", ["MaxParticles"] = 40,
            })));

        // Both cylinders are pitched 90 degrees so that their flat ends face along z. Face sits
        // 0.055 forward, slightly more than Coin's thickness scale of 0.05, so that it stands out
        // from the coin instead of being buried in it.
        yield return ("effect_xingbi", "One gold coin (the match-end burst throws eight): a spinning-looking face catching the light.", new TNode("effect_xingbi")
            .Add(new TNode("Coin").At(0, 0.35f, 0).Rot(90, 0, 0).Scaled(0.55f, 0.05f, 0.55f).With(C.Mesh("Cylinder"))
                .With(C.Lit(Rgb.Hex("#F2B705"), Rgb.Hex("#FFD23F"), 1.2f, 0.9f)))
            .Add(new TNode("Face").At(0, 0.35f, 0.055f).Rot(90, 0, 0).Scaled(0.3f, 0.01f, 0.3f).With(C.Mesh("Cylinder"))
                .With(C.Lit(Rgb.Hex("#FFF2B0"), Rgb.Hex("#FFE066"), 2.2f, 0.9f)))
            .Add(Emitter("Glint", 0.35f, -90, new JsonObject
            {
                ["RateOverTime"] = 10, ["ConeAngle"] = 180, ["StartLifetime"] = C.Range(0.2f, 0.4f), ["StartSpeed"] = C.Range(0.2f, 0.5f),
                ["StartSize"] = C.Range(0.08f, 0.16f), ["StartColor"] = "#FFFBE0FF", ["EndColor"] = "#FFC83D00", ["MaxParticles"] = 10,
            })));
    }

    /// <summary>
    /// Returns a new object on each call, which Emitter relies on because it consumes its argument.
    /// At most about 14 particles live at once (40 times 0.35), under the cap of 20.
    /// </summary>
    private static JsonObject Streak() => new()
    {
        ["RateOverTime"] = 40, ["ConeAngle"] = 4,
        ["StartLifetime"] = C.Range(0.2f, 0.35f), ["StartSpeed"] = C.Range(3, 5), ["StartSize"] = C.Range(0.06f, 0.1f),
        ["StartColor"] = "#FFFFFFFF", ["EndColor"] = "#8AF7FF00", ["MaxParticles"] = 20,
    };

    /// <summary>An emitter node; emitters shoot along their node's forward, so yaw 180 points backward and pitch -90 up.</summary>
    private static TNode Emitter(string name, float height, float angle, JsonObject settings, float x = 0)
    {
        var n = new TNode(name).At(x, height, 0);
        // The single angle serves two axes: exactly 180 becomes a yaw, any other nonzero value a
        // pitch, and 0 no rotation. A pitch of 180 therefore cannot be asked for.
        if (angle == 180) n.Rot(0, 180, 0);
        else if (angle != 0) n.Rot(angle, 0, 0);
        // The type goes in before the settings are copied, so a "type" key among the settings
        // would replace it.
        var c = new JsonObject { ["type"] = "Engine.ParticleEmitter" };
        // ToList takes a snapshot, because the loop removes entries from the object it would
        // otherwise be enumerating.
        foreach (var kv in settings.ToList())
        {
            // A JsonNode can have only one parent, and assigning one that is still attached
            // throws. Removing it first frees it for the component, and leaves the caller's
            // settings object empty.
            settings.Remove(kv.Key);
            c[kv.Key] = kv.Value;
        }
        return n.With(c);
    }
}
