using Engine;

namespace Quorix.Tests;

/// <summary>Every template under assets/ must load: unknown types, members, node paths and assets fail here.</summary>
public class TemplateLintTests
{
    public static IEnumerable<object[]> Templates()
    {
        // Make sure the game's assemblies are loaded so their component types resolve.
        _ = typeof(Program).Assembly;
        var root = Resources.Root;
        foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (rel.StartsWith("Config/", StringComparison.Ordinal) || rel.StartsWith("GUI/Config", StringComparison.Ordinal)) continue;
            if (rel.EndsWith(".atlas.json", StringComparison.Ordinal)) continue;
            yield return [rel[..^".json".Length]];
        }
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Template_loads(string path)
    {
        EngineHost.CreateHeadless();
        var text = File.ReadAllText(Path.Combine(Resources.Root, path + ".json"));
        var t = Template.Parse(text, path);
        Assert.True(t.NodeCount >= 1);
    }
}
