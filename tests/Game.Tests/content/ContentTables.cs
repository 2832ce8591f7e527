using ContentKit;

namespace Game.Tests.Content;

/// <summary>The table sources that name the content: item rows by type and the stage rows.</summary>
internal static class ContentTables
{
    public static string Folder => ItemTable.FindTablesFolder(AppContext.BaseDirectory);

    public static ItemTable Items() => ItemTable.Load(Path.Combine(Folder, "RofItem.tsv"));

    public static ItemTable Stages() => ItemTable.Load(Path.Combine(Folder, "RofGameStage.tsv"));

    public static IEnumerable<string> ResNames(int type) =>
        Items().Rows.Where(r => ItemTable.Int(r, "Type") == type).Select(r => r["ResName"]);

    /// <summary>Each distinct arena with the stage size its stages give it (all its stages must agree).</summary>
    public static IEnumerable<(string Arena, float Size)> Arenas() =>
        Stages().Rows.GroupBy(r => r["AssetPath"]).Select(g => (g.Key, ItemTable.Float(g.First(), "StageSize")));
}
