/*
 * Compares each screen the generator returns with its committed JSON file as exact text, so a
 * generator change without regenerated templates, or a hand-edited template, fails here.
 */
using Game.Tests.Content;

namespace Game.Tests.ui;

public sealed class ScreenTemplateTests
{
    [Fact]
    public void CommittedViewTemplatesEqualAFreshRunOfTheScreenGenerator()
    {
        foreach (var (rName, rText) in ScreenGen.Screens.All())
        {
            var rFile = ContentPaths.Asset("GUI/" + rName + ".json");
            Assert.True(File.Exists(rFile) && File.ReadAllText(rFile) == rText,
                $"assets/GUI/{rName}.json is out of date: run `dotnet run --project tools/ScreenGen -c Release`.");
        }
    }
}
