/*
 * Declares the layout of each configuration table as static data that is built once, on first use
 * of the class. One-letter helpers pair a column name with its FieldKind, All collects the tables,
 * and Find looks one up by name. File names are not stored here, because TableSchema derives them
 * from the table name, so "RofItem" gives "RofItem.tsv" and "RofItem.bytes".
 */
namespace TableBuilder;

/// <summary>
/// The nine configuration tables and their columns in file order. The game's row readers decode the
/// same sequence; a test loads every built table through them and compares each field with its source.
/// </summary>
public static class TableSchemas
{
    public const string LanguageTableName = "RofLanguage";

    private static FieldSchema I(string name) => new(name, FieldKind.Int);
    private static FieldSchema L(string name) => new(name, FieldKind.Long);
    private static FieldSchema F(string name) => new(name, FieldKind.Float);
    private static FieldSchema D(string name) => new(name, FieldKind.Double);
    private static FieldSchema S(string name) => new(name, FieldKind.String);
    /// <summary>
    /// Marks a column as FieldKind.LanguageId rather than plain Int, so "NameLanID" can be told
    /// apart from an ordinary number such as "Price".
    /// </summary>
    private static FieldSchema Lan(string name) => new(name, FieldKind.LanguageId);

    public static IReadOnlyList<TableSchema> All { get; } =
    [
        new("RofLanguage", [I("ID"), S("Chinese"), S("English")]),
        new("RofExample", [I("ID"), I("Value1"), L("Value2"), F("Value3"), D("Value4"), S("Value5"), Lan("Value6LanID")]),
        new("RofGameStage", [I("ID"), I("StageIndex"), S("AssetPath"), F("StageSize"), F("ItemGenerateTime"), I("ScoreLimit"), I("HardLevel")]),
        new("RofItem",
        [
            I("ID"), Lan("NameLanID"), S("ResName"), Lan("DescLanID"), S("IconName"), F("ItemTotalTime"), F("CollideRadius"),
            I("Type"), I("Star"), I("ObtainType"), I("Price"), F("Speed"), F("RotateSpeed"), F("AIAreaRadius"), F("AIAreaAngle"),
            F("AIIdleTimeInterval"), F("AIDangerTrunTime"), S("ActorInitPos"), S("ShopAcotorPos"),
        ]),
        new("RofNames1", [I("ID"), S("Name")]),
        new("RofNames2", [I("ID"), S("Name")]),
        new("RofSignIn", [I("ID"), S("AwardConfigItem"), S("AwardBgName")]),
        new("RofParameter", [I("ID"), I("Param1"), S("Param2")]),
        new("RofHardLevel", [I("ID"), I("HardIndex"), I("AIDistance"), I("Times"), F("Time")]),
    ];

    /// <summary>
    /// Scans All in order with an exact, case-sensitive match. "RofItem" is found, while "rofitem"
    /// gives null, which the caller must handle.
    /// </summary>
    public static TableSchema? Find(string name) => All.FirstOrDefault(s => s.Name == name);
}
