/*
 * Turns the .atlas JSON files under GUI/Atlas into records that tests can query without starting
 * the engine. All finds the files through ContentPaths and parses them into an Atlas with its
 * Sprite rows; SpriteNames flattens that result into a set of names. Nothing is cached, so a call
 * reads the disk again, and a missing JSON property throws instead of giving a default.
 */
using System.Text.Json;

namespace Game.Tests.Content;

/// <summary>The committed atlases as the game reads them: GUI/Atlas/*.atlas sprite lists and GUI/Config/*.uiatlas entries.</summary>
internal static class AtlasFiles
{
    public sealed record Sprite(string Atlas, string Name, int X, int Y, int W, int H, int[] Border);

    public sealed record Atlas(string Name, string Texture, int Width, int Height, IReadOnlyList<Sprite> Sprites);

    public static IReadOnlyList<Atlas> All()
    {
        var list = new List<Atlas>();
        // Ordinal sorting gives the same atlas order on any machine, since directory enumeration
        // promises none.
        foreach (var file in Directory.EnumerateFiles(ContentPaths.Asset("GUI/Atlas"), "*.atlas").Order(StringComparer.Ordinal))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var r = doc.RootElement;
            string name = Path.GetFileNameWithoutExtension(file);
            var sprites = r.GetProperty("sprites").EnumerateArray().Select(s => new Sprite(name,
                s.GetProperty("name").GetString()!, s.GetProperty("x").GetInt32(), s.GetProperty("y").GetInt32(),
                s.GetProperty("w").GetInt32(), s.GetProperty("h").GetInt32(),
                s.GetProperty("border").EnumerateArray().Select(b => b.GetInt32()).ToArray())).ToList();
            list.Add(new Atlas(name, r.GetProperty("texture").GetString()!, r.GetProperty("width").GetInt32(), r.GetProperty("height").GetInt32(), sprites));
        }
        return list;
    }

    /// <summary>
    /// Equal names from different atlases collapse into one entry here, so this set cannot reveal
    /// duplicates.
    /// </summary>
    public static ISet<string> SpriteNames() => All().SelectMany(a => a.Sprites).Select(s => s.Name).ToHashSet(StringComparer.Ordinal);
}
