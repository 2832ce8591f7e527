/*
 * Runs ViewTemplateLint over the real view templates and over a deliberately broken one. The first
 * theory takes its cases from the JSON files in assets/GUI and expects an empty problem list. The
 * second builds a template in memory with ViewFixture and expects a given message among the
 * problems, which shows that the lint does notice such faults. Both rely on the fixture held in
 * mFix, created before a test case and disposed after it.
 */
using Engine;
using Game.Core;

namespace Game.Tests.core;

/// <summary>Every view template under assets/GUI must bind cleanly: later screens add theirs and this test
/// checks them too.</summary>
public sealed class BindingLintTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class per test case, so cases do not share a fixture. The
    /// game assets are switched on because the first theory loads views by resource name.
    /// </summary>
    private readonly ViewFixture mFix = new(bUseGameAssets: true);

    public void Dispose() => mFix.Dispose();

    /// <summary>
    /// xUnit calls this static method to collect cases without an instance, so it reads the folder
    /// directly instead of going through mFix. Only .json files directly in GUI are taken, not
    /// those in subfolders, and sorting keeps the case order stable.
    /// </summary>
    public static TheoryData<string> ViewTemplates()
    {
        var rData = new TheoryData<string>();
        string rDir = Path.Combine(AppContext.BaseDirectory, "assets", "GUI");
        foreach (string rFile in Directory.EnumerateFiles(rDir, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            rData.Add(Path.GetFileNameWithoutExtension(rFile));
        }
        return rData;
    }

    [Theory]
    [MemberData(nameof(ViewTemplates))]
    public void EveryViewTemplateBindsCleanly(string rViewName)
    {
        Template rTemplate = Resources.Load<Template>("GUI/" + rViewName)!;
        Assert.Empty(ViewTemplateLint.Check(rTemplate));
    }

    /// <summary>
    /// A view-model path starts with the data source key, then "@" and the class; "Main" must match
    /// the key given to ViewFixture.Source in the test below.
    /// </summary>
    private const string kVm = "Main@Game.Tests.core.TestViewModel";

    /// <summary>
    /// A row gives the controller class, an optional marker for an extra data source, and the text
    /// to look for. The rows with an empty marker and the valid controller share one template,
    /// because its children already hold those faults.
    /// </summary>
    [Theory]
    [InlineData("Game.Tests.core.Nope", "", "controller class \"Game.Tests.core.Nope\" does not resolve")]
    [InlineData("Game.Tests.core.TestController", "SOURCE2", "a data source key is used twice")]
    [InlineData("Game.Tests.core.TestController", "BADVM", "view-model class \"Game.Tests.core.Nope\" does not resolve")]
    [InlineData("Game.Tests.core.TestController", "", "view path \"Engine.Text/Nope : String\" names no control property")]
    [InlineData("Game.Tests.core.TestController", "", "TestViewModel has no property \"Nope\"")]
    [InlineData("Game.Tests.core.TestController", "", "no data source has the key \"Other\"")]
    [InlineData("Game.Tests.core.TestController", "", "TestController has no method \"OnNope_Clicked\"")]
    [InlineData("Game.Tests.core.TestController", "", "view event \"Engine.Button/OnNope\" names no event")]
    [InlineData("Game.Tests.core.TestController", "", "TestController.OnCell_Clicked must take (EventArg)")]
    [InlineData("Game.Tests.core.TestController", "", "String \"Title\" cannot be shown by Boolean \"IsOn\"")]
    public void TheLintReportsEachKindOfFault(string rController, string rExtra, string rExpected)
    {
        // The valid "Main" source is present in each case. SOURCE2 appends it again to create a
        // duplicate key, and BADVM appends a source whose class does not exist.
        string rSources = ViewFixture.Source("Main", "Game.Tests.core.TestViewModel")
            + (rExtra == "SOURCE2" ? "," + ViewFixture.Source("Main", "Game.Tests.core.TestViewModel") : "")
            + (rExtra == "BADVM" ? "," + ViewFixture.Source("Bad", "Game.Tests.core.Nope") : "");
        // The children carry one binding fault apiece. A names an unknown view property, B an
        // unknown view-model property, and C a key that no source has. D names a missing method, E
        // a missing event, and F a method with the wrong parameters. G binds a String to a
        // Boolean. The doubled dollar sign lets single JSON braces stand as text, so only {{kVm}}
        // is filled in.
        string rChildren = $$"""
            { "name": "A", "components": [ { "type": "Engine.Text" },
              { "type": "Zorvan.Framework.MemberBindingOneWay", "ViewPath": "Engine.Text/Nope : String", "ViewModelPath": "{{kVm}}/Title : String" } ] },
            { "name": "B", "components": [ { "type": "Engine.Text" },
              { "type": "Zorvan.Framework.MemberBindingOneWay", "ViewPath": "Engine.Text/text : String", "ViewModelPath": "{{kVm}}/Nope : String" } ] },
            { "name": "C", "components": [ { "type": "Engine.Text" },
              { "type": "Zorvan.Framework.MemberBindingOneWay", "ViewPath": "Engine.Text/text : String", "ViewModelPath": "Other@Game.Tests.core.TestViewModel/Title : String" } ] },
            { "name": "D", "components": [ { "type": "Engine.EmptyGraphic" }, { "type": "Engine.Button" },
              { "type": "Zorvan.Framework.EventBinding", "ViewEvent": "Engine.Button/OnClick", "ViewModelMethod": "x/OnNope_Clicked" } ] },
            { "name": "E", "components": [ { "type": "Engine.EmptyGraphic" }, { "type": "Engine.Button" },
              { "type": "Zorvan.Framework.EventBinding", "ViewEvent": "Engine.Button/OnNope", "ViewModelMethod": "x/OnBtn_Clicked" } ] },
            { "name": "F", "components": [ { "type": "Engine.EmptyGraphic" }, { "type": "Engine.Button" },
              { "type": "Zorvan.Framework.EventBinding", "ViewEvent": "Engine.Button/OnClick", "ViewModelMethod": "x/OnCell_Clicked" } ] },
            { "name": "G", "components": [ { "type": "Engine.EmptyGraphic" }, { "type": "Engine.Toggle" },
              { "type": "Zorvan.Framework.MemberBindingOneWay", "ViewPath": "Engine.Toggle/IsOn : Boolean", "ViewModelPath": "{{kVm}}/Title : String" } ] }
            """;
        Template rTemplate = Template.Parse(ViewFixture.ViewJson("Faulty", rController, rSources, rChildren), "Faulty");
        List<string> rProblems = ViewTemplateLint.Check(rTemplate);
        // The template has several faults at once, so the test looks for the expected text inside
        // any message and does not demand an exact list. Rewording a lint message means updating
        // its row above.
        Assert.Contains(rProblems, p => p.Contains(rExpected, StringComparison.Ordinal));
    }
}
