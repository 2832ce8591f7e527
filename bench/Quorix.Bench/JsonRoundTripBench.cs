/*
 * Measures turning two in-memory records into JSON text and back with TaloJson, next to a
 * System.Text.Json round trip of the same records. Setup builds both records once and also stores
 * their TaloJson text, so the write benchmarks start from the objects, the read benchmarks from
 * the stored text, and the round trips do both halves. The benchmarks return their result so that
 * the work cannot be optimised away.
 */
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Game;
using Zorvan.Core.TaloJson;

namespace Quorix.Bench;

/// <summary>Saving and loading the records the game stores: the 20-member profile (ActorData) and a 50-entry inventory (Bag),
/// through TaloJson (write = ToJsonNode + ToString, read = Parse + ToObject). System.Text.Json on the same records
/// is the baseline for scale.</summary>
[MemoryDiagnoser]
public class JsonRoundTripBench
{
    /// <summary>
    /// System.Text.Json skips public fields unless told otherwise. The instance is shared because
    /// it caches type metadata; a new one per call would measure rebuilding that cache.
    /// </summary>
    private static readonly JsonSerializerOptions sStjOptions = new() { IncludeFields = true };

    private ActorData mProfile = null!;
    private Bag mBag = null!;
    private string mProfileText = "";
    private string mBagText = "";

    [GlobalSetup]
    public void Setup()
    {
        Engine.Log.Enabled = false;
        mProfile = new ActorData
        {
            LogInDateTime = 639020000000000000, PlayerName = "Player 4711", CurSkinID = 1104, CurTrailID = 1203, CurStageID = 10007,
            CoinCount = 12_850, SignInCount = 5, LogInCount = 42, LogInDay = 17, PlayGameCount = 311, NumOneCount = 54,
            WatchAdsCount = 9, BestScore = 2_417, MainPanelAdTime = 639019990000000000, RankGuideDay = 22, CurWorldScore = 1_980,
        };
        mBag = new Bag();
        // IDs run from 1101 to 1150 and counts cycle through 1 to 7: i = 6 gives 7, i = 7 gives 1
        // again.
        for (int i = 0; i < 50; i++)
        {
            mBag.Items.Add(new BagItem { ItemID = 1101 + i, Count = i % 7 + 1 });
        }
        // Must follow the filling of the records: the read benchmarks parse exactly what the
        // writer makes of them.
        mProfileText = JsonParser.ToJsonNode(mProfile)!.ToString();
        mBagText = JsonParser.ToJsonNode(mBag)!.ToString();
    }

    [Benchmark(Baseline = true)]
    public ActorData Profile_SystemTextJson()
        => JsonSerializer.Deserialize<ActorData>(JsonSerializer.Serialize(mProfile, sStjOptions), sStjOptions)!;

    [Benchmark]
    public ActorData Profile_RoundTrip()
        => JsonParser.Parse(JsonParser.ToJsonNode(mProfile)!.ToString()).ToObject<ActorData>()!;

    [Benchmark]
    public string Profile_Write() => JsonParser.ToJsonNode(mProfile)!.ToString();

    [Benchmark]
    public ActorData Profile_Read() => JsonParser.Parse(mProfileText).ToObject<ActorData>()!;

    // How stored records are loaded: strict parse and mapping, which refuse what the lenient pair repairs.
    [Benchmark]
    public ActorData Profile_ReadStrict() => (ActorData)JsonParser.ParseStrict(mProfileText).ToObjectStrict(typeof(ActorData))!;

    [Benchmark]
    public Bag Inventory_SystemTextJson()
        => JsonSerializer.Deserialize<Bag>(JsonSerializer.Serialize(mBag, sStjOptions), sStjOptions)!;

    [Benchmark]
    public Bag Inventory_RoundTrip()
        => JsonParser.Parse(JsonParser.ToJsonNode(mBag)!.ToString()).ToObject<Bag>()!;

    [Benchmark]
    public string Inventory_Write() => JsonParser.ToJsonNode(mBag)!.ToString();

    [Benchmark]
    public Bag Inventory_Read() => JsonParser.Parse(mBagText).ToObject<Bag>()!;

    [Benchmark]
    public Bag Inventory_ReadStrict() => (Bag)JsonParser.ParseStrict(mBagText).ToObjectStrict(typeof(Bag))!;
}
