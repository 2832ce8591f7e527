// A sprite-atlas description ("GUI/Config/*.uiatlas", JSON): its mode, the asset its sprites come from and
// the names of its sprites and textures, resolved when it loads.
using System.Text.Json;
using Engine;

namespace Zorvan.Framework;

public sealed class UIAtlas : Asset
{
    public UIAtlasMode Mode { get; set; }

    /// <summary>The sprite atlas asset (sprites) or folder (textures) it draws from.</summary>
    public string ABName { get; set; } = "";

    public List<Sprite> Sprites { get; } = new();

    public List<Texture> Textures { get; } = new();

    /// <summary>The names of <see cref="Textures"/>, index for index.</summary>
    public List<string> TextureNames { get; } = new();

    /// <summary>Reads the description and resolves its names; names the atlas lacks are logged and left out.</summary>
    public static UIAtlas Parse(string rJson, string rSource)
    {
        using JsonDocument rDoc = JsonDocument.Parse(rJson, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        JsonElement rRoot = rDoc.RootElement;
        var rAtlas = new UIAtlas();
        if (rRoot.TryGetProperty("Mode", out JsonElement rMode))
        {
            rAtlas.Mode = rMode.ValueKind == JsonValueKind.Number ? (UIAtlasMode)rMode.GetInt32() : Enum.Parse<UIAtlasMode>(rMode.GetString() ?? "Atlas");
        }
        rAtlas.ABName = rRoot.TryGetProperty("ABName", out JsonElement rName) ? rName.GetString() ?? "" : "";
        SpriteAtlas? rSource2 = rAtlas.ABName.Length > 0 ? Resources.Load<SpriteAtlas>(rAtlas.ABName) : null;
        foreach (string rSprite in Names(rRoot, "Sprites"))
        {
            Sprite? s = rSource2?.GetSprite(rSprite);
            if (s is null)
            {
                Log.Error($"{rSource}: sprite \"{rSprite}\" is not in \"{rAtlas.ABName}\".");
                continue;
            }
            rAtlas.Sprites.Add(s);
        }
        foreach (string rTexture in Names(rRoot, "Textures"))
        {
            Sprite? s = Resources.Load<Sprite>(rAtlas.ABName + "/" + rTexture);
            if (s is null)
            {
                Log.Error($"{rSource}: texture \"{rTexture}\" is not in \"{rAtlas.ABName}\".");
                continue;
            }
            rAtlas.Textures.Add(s.Texture);
            rAtlas.TextureNames.Add(rTexture);
        }
        return rAtlas;
    }

    private static IEnumerable<string> Names(JsonElement rRoot, string rKey)
    {
        if (!rRoot.TryGetProperty(rKey, out JsonElement rList) || rList.ValueKind != JsonValueKind.Array)
        {
            yield break;
        }
        foreach (JsonElement e in rList.EnumerateArray())
        {
            if (e.GetString() is { Length: > 0 } s)
            {
                yield return s;
            }
        }
    }
}
