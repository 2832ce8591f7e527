/*
 * Damages the saved text of three stored record types and checks what a load makes of it. Check
 * writes a sample record with the game's JSON writer, takes the damaged variants from Damaged,
 * puts each into the settings store and loads it through a TDataStorageTable. The outcome is
 * judged on snapshots made by a different serializer, together with the log and the copy set
 * aside. A separate fact follows two unreadable texts in a row through to the keys they end up
 * under.
 */
using Engine;
using Zorvan.Core.TaloJson;
using Zorvan.Framework;

namespace Game.Tests.account;

/// <summary>
/// Every structural damage of every stored record type (a brace, bracket, comma, colon or quote deleted or
/// replaced by another one, or the text cut short) is either read as exactly the record it was, or reported
/// and copied aside with a fresh record in its place; never read silently as some other record.
/// </summary>
public sealed class StoredRecordDamageTests : ProfileFolderTest
{
    /// <summary>
    /// Seven characters, so in the "replaced" kind each structural character of the text yields six
    /// variants.
    /// </summary>
    private const string kStructural = "{}[],:\"";

    public StoredRecordDamageTests() : base("damage-")
    {
    }

    /// <summary>
    /// Factories, not instances: Check builds one record to write and another for the expected
    /// snapshot, so neither use can affect the other.
    /// </summary>
    private static readonly Dictionary<string, Func<object>> sRecords = new()
    {
        ["ActorData"] = () => new ActorData
        {
            LogInDateTime = 637134336000000000, PlayerName = "NeonFox", CurSkinID = 1102, CurTrailID = 1203, CurStageID = 10004,
            CoinCount = 1600, IsSoundOn = false, SignInCount = 3, LogInCount = 12, LogInDay = 5, PlayGameCount = 40, BestScore = 987,
            CurWorldScore = 55, HasThrough = true,
        },
        ["GameBag"] = () => new Bag { Items = [new BagItem(1101, 2), new BagItem(1, 1600), new BagItem(1201, 1)] },
        ["GameSignIn"] = () => new SignInData { CurReceivedDay = 3, DateTime = 637134336000000000 },
    };

    public static TheoryData<string, string> Cases()
    {
        var rCases = new TheoryData<string, string>();
        foreach (var rTable in sRecords.Keys)
        {
            foreach (var rKind in new[] { "deleted", "replaced", "cut short" })
            {
                rCases.Add(rTable, rKind);
            }
        }
        return rCases;
    }

    /// <summary>
    /// Lazily yields the variants of one kind. For the text {"a":1}, "cut short" gives the prefixes
    /// of length 1 to 6, while "deleted" gives five texts, one for each brace, quote and colon.
    /// </summary>
    private static IEnumerable<string> Damaged(string rText, string rKind)
    {
        for (int i = 0; i < rText.Length; i++)
        {
            if (rKind == "cut short")
            {
                // The empty prefix is left out, so the shortest variant has one character.
                if (i > 0)
                {
                    yield return rText[..i];
                }
                continue;
            }
            if (!kStructural.Contains(rText[i]))
            {
                continue;
            }
            if (rKind == "deleted")
            {
                yield return rText.Remove(i, 1);
                continue;
            }
            foreach (char c in kStructural)
            {
                // Putting the same character back would yield the undamaged text.
                if (c != rText[i])
                {
                    yield return rText[..i] + c + rText[(i + 1)..];
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ADamagedRecordIsReadExactlyOrReportedAndKeptAside(string rTableName, string rKind)
    {
        switch (rTableName)
        {
            case "ActorData": Check<ActorData>(rTableName, rKind); break;
            case "GameBag": Check<Bag>(rTableName, rKind); break;
            default: Check<SignInData>(rTableName, rKind); break;
        }
    }

    private static void Check<T>(string rTableName, string rKind) where T : class, new()
    {
        // The writer under test produces this text, while Snapshot goes through System.Text.Json,
        // so a fault in the game's parser cannot hide itself in the comparison.
        string rOriginal = JsonParser.ToJsonNode(sRecords[rTableName]())!.ToString();
        string rExpected = Snapshot(sRecords[rTableName]());
        string rFresh = Snapshot(new T());
        string rKey = TDataStorageTable<T>.kConstDataTablePrefix + rTableName;
        var rWarnings = new List<string>();
        void OnLogged(LogLevel eLevel, string rLine)
        {
            if (eLevel != LogLevel.Info)
            {
                rWarnings.Add(rLine);
            }
        }
        var rSilentlyDifferent = new List<string>();
        int nCases = 0;
        Log.Logged += OnLogged;
        try
        {
            // Deleting either of two equal neighbours gives the same text, which needs only one
            // run.
            foreach (string rDamaged in Damaged(rOriginal, rKind).Distinct())
            {
                nCases++;
                // Clears the aside copy of the previous variant; otherwise the next one would land
                // under a numbered key and the check below would miss it.
                Settings.DeleteAll();
                rWarnings.Clear();
                Settings.SetString(rKey, rDamaged);
                var rTable = new TDataStorageTable<T> { TableName = rTableName };
                rTable.Load();
                string rLoaded = Snapshot(rTable.Value);
                if (rLoaded == rExpected)
                {
                    continue;
                }
                // Reported means both a non-Info log line and an aside copy identical to the
                // damaged text.
                bool bReported = rWarnings.Count > 0 && Settings.GetString(rKey + TDataStorageTable<T>.kUnreadableSuffix) == rDamaged;
                if (!bReported || rLoaded != rFresh)
                {
                    rSilentlyDifferent.Add(rDamaged);
                }
            }
        }
        finally
        {
            // The log event outlives the test, so the handler must come off even when a load
            // throws.
            Log.Logged -= OnLogged;
        }
        // Keeps the test from passing on an empty or nearly empty set of variants.
        Assert.True(nCases > 10);
        Assert.Empty(rSilentlyDifferent);
    }

    // Every field's value, absent ones included (a fresh profile has no name yet, which the game's writer refuses).
    private static string Snapshot(object rRecord) =>
        System.Text.Json.JsonSerializer.Serialize(rRecord, rRecord.GetType(), new System.Text.Json.JsonSerializerOptions { IncludeFields = true });

    // Two unreadable texts in a row keep two copies: a later copy never replaces an earlier one.
    [Fact]
    public void AsideCopiesNeverReplaceEachOther()
    {
        const string rKey = "DATA_STORAGE_GameBag";
        Settings.SetString(rKey, "{\"Items\":[");
        new TDataStorageTable<Bag> { TableName = "GameBag" }.Load();
        Settings.SetString(rKey, "{\"Items\":{");
        var rTable = new TDataStorageTable<Bag> { TableName = "GameBag" };
        rTable.Load();
        rTable.Save();
        // Reopens the store on the same folder, so the assertions read what a new start would
        // find.
        Settings.Open(mFolder);

        Assert.Equal("{\"Items\":[", Settings.GetString(rKey + "_Unreadable"));
        Assert.Equal("{\"Items\":{", Settings.GetString(rKey + "_Unreadable2"));
        Assert.Equal("{\"Items\":[]}", Settings.GetString(rKey));
    }
}
