using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Zorvan.Core.TaloJson;

namespace Quorix.Bench;

/// <summary>Saving and loading the records the game stores: the ~20-member profile and a 50-entry inventory,
/// through TaloJson (write = ToJsonNode + ToString, read = Parse + ToObject). System.Text.Json on the same records
/// is the baseline for scale.</summary>
[MemoryDiagnoser]
public class JsonRoundTripBench
{
    private static readonly JsonSerializerOptions sStjOptions = new() { IncludeFields = true };

    private BenchProfile mProfile = null!;
    private BenchBag mBag = null!;
    private string mProfileText = "";
    private string mBagText = "";

    [GlobalSetup]
    public void Setup()
    {
        Engine.Log.Enabled = false;
        mProfile = BenchProfile.Sample();
        mBag = new BenchBag();
        for (int i = 0; i < 50; i++)
        {
            mBag.Items.Add(new BenchBagItem { ItemID = 1101 + i, Count = i % 7 + 1 });
        }
        mProfileText = JsonParser.ToJsonNode(mProfile)!.ToString();
        mBagText = JsonParser.ToJsonNode(mBag)!.ToString();
    }

    [Benchmark(Baseline = true)]
    public BenchProfile Profile_SystemTextJson()
        => JsonSerializer.Deserialize<BenchProfile>(JsonSerializer.Serialize(mProfile, sStjOptions), sStjOptions)!;

    [Benchmark]
    public BenchProfile Profile_RoundTrip()
        => JsonParser.Parse(JsonParser.ToJsonNode(mProfile)!.ToString()).ToObject<BenchProfile>()!;

    [Benchmark]
    public string Profile_Write() => JsonParser.ToJsonNode(mProfile)!.ToString();

    [Benchmark]
    public BenchProfile Profile_Read() => JsonParser.Parse(mProfileText).ToObject<BenchProfile>()!;

    [Benchmark]
    public BenchBag Inventory_SystemTextJson()
        => JsonSerializer.Deserialize<BenchBag>(JsonSerializer.Serialize(mBag, sStjOptions), sStjOptions)!;

    [Benchmark]
    public BenchBag Inventory_RoundTrip()
        => JsonParser.Parse(JsonParser.ToJsonNode(mBag)!.ToString()).ToObject<BenchBag>()!;

    [Benchmark]
    public string Inventory_Write() => JsonParser.ToJsonNode(mBag)!.ToString();

    [Benchmark]
    public BenchBag Inventory_Read() => JsonParser.Parse(mBagText).ToObject<BenchBag>()!;
}

/// <summary>Shaped like the stored player profile: 20 members in declaration order.</summary>
public class BenchProfile
{
    public long LogInDateTime;
    public string PlayerName = "";
    public int CurSkinID;
    public int CurTrailID;
    public int CurStageID;
    public int CoinCount;
    public bool IsMusicOn = true;
    public bool IsSoundOn = true;
    public bool IsVibrateOn = true;
    public int SignInCount;
    public int LogInCount;
    public int LogInDay;
    public int PlayGameCount;
    public int NumOneCount;
    public int WatchAdsCount;
    public int BestScore;
    public long MainPanelAdTime;
    public int RankGuideDay;
    public int CurWorldScore;
    public bool HasThrough;

    public static BenchProfile Sample() => new()
    {
        LogInDateTime = 639020000000000000, PlayerName = "Player 4711", CurSkinID = 1104, CurTrailID = 1203, CurStageID = 10007,
        CoinCount = 12_850, SignInCount = 5, LogInCount = 42, LogInDay = 17, PlayGameCount = 311, NumOneCount = 54,
        WatchAdsCount = 9, BestScore = 2_417, MainPanelAdTime = 639019990000000000, RankGuideDay = 22, CurWorldScore = 1_980,
    };
}

public class BenchBag
{
    public List<BenchBagItem> Items = new();
}

public class BenchBagItem
{
    public int ItemID;
    public int Count;
}
