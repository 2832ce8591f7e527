/*
 * Keeps a board of generated rivals and the player's best score in memory, backed by a JSON file.
 * Each public method takes the same lock and calls EnsureLoaded first, so the file is read on
 * first use and not in the constructor. Methods that change something write the whole board back
 * before they release the lock. The player isn't stored among the rivals: the rank and the sorted
 * board are worked out from both on each call.
 */
using System.Text.Json.Nodes;

namespace Engine.Device;

/// <summary>The publisher's leaderboard as the simulated device keeps it: the other players of the board and
/// the device player's best reported score, in one JSON file of the data folder so it lasts between runs.
/// Thread-safe.</summary>
public sealed class LeaderboardStore
{
    public const string FileName = "qvm_leaderboard.json";

    private static readonly string[] RivalNames =
    [
        "NovaRider", "Kestrel", "ByteStorm", "Luma", "Vex", "Orbit", "Tamsin", "Jett", "Mirela", "Quasar",
        "Ravi", "PixelFox", "Sol", "Hana", "Drift King", "Zed", "Ikaro", "Maple", "Nyx", "Brakka",
    ];

    private readonly object _gate = new();
    private readonly string _path;
    private readonly int _seed;
    private List<(string Name, long Score)> _rivals = new();
    private string _playerName = "";
    private long _playerBest;
    /// <summary>
    /// Tells "never reported" apart from a best score of 0: the player joins the board once this is
    /// above zero.
    /// </summary>
    private int _reports;
    private int _entries;
    private string _rewardDay = "";
    private bool _loaded;

    public LeaderboardStore(string folder, int seed)
    {
        _path = Path.Combine(folder, FileName);
        _seed = seed;
    }

    /// <summary>
    /// A blank name keeps the earlier one, and a lower score keeps the best, but the report still
    /// counts. A first report of 0 on a fresh board therefore ranks the player 21st, below 20
    /// rivals who have at least 20 points each.
    /// </summary>
    public void Report(string name, long score)
    {
        lock (_gate)
        {
            EnsureLoaded();
            if (!string.IsNullOrWhiteSpace(name)) _playerName = name;
            if (score > _playerBest) _playerBest = score;
            _reports++;
            Save();
        }
    }

    public void EnterApp()
    {
        lock (_gate)
        {
            EnsureLoaded();
            _entries++;
            Save();
        }
    }

    /// <summary>The player's place on the board (1 is the top), or 0 before any score was reported.</summary>
    public int PlayerRank()
    {
        lock (_gate)
        {
            EnsureLoaded();
            return RankLocked();
        }
    }

    /// <summary>The board from the top, the player included once a score was reported.</summary>
    public IReadOnlyList<LeaderboardEntry> Snapshot()
    {
        lock (_gate)
        {
            EnsureLoaded();
            var all = new List<(string Name, long Score, bool Player)>();
            foreach (var r in _rivals) all.Add((r.Name, r.Score, false));
            if (_reports > 0) all.Add((PlayerName, _playerBest, true));
            // The player goes above rivals with the same score, as the rank says.
            all.Sort((a, b) => b.Score != a.Score ? b.Score.CompareTo(a.Score) : b.Player.CompareTo(a.Player));
            var result = new LeaderboardEntry[all.Count];
            for (int i = 0; i < all.Count; i++) result[i] = new LeaderboardEntry(i + 1, all[i].Name, all[i].Score, all[i].Player);
            return result;
        }
    }

    /// <summary>The daily rank reward: true once per calendar day.</summary>
    public bool TryClaimDailyReward(DateOnly today)
    {
        // The check and the write share one lock, so two simultaneous claims for the same day
        // can't both succeed.
        lock (_gate)
        {
            EnsureLoaded();
            string day = today.ToString("yyyy-MM-dd");
            if (_rewardDay == day) return false;
            _rewardDay = day;
            Save();
            return true;
        }
    }

    /// <summary>
    /// Only looks, without using up the day's reward; TryClaimDailyReward does that.
    /// </summary>
    public bool CanClaimDailyReward(DateOnly today)
    {
        lock (_gate)
        {
            EnsureLoaded();
            return _rewardDay != today.ToString("yyyy-MM-dd");
        }
    }

    private string PlayerName => _playerName.Length > 0 ? _playerName : "You";

    /// <summary>
    /// One more than the number of rivals strictly above the player: with rivals at 400, 300 and
    /// 100 and a best of 300, the rank is 2. Snapshot's tie order must agree with this. Callers
    /// must hold the lock.
    /// </summary>
    private int RankLocked()
    {
        if (_reports == 0) return 0;
        int rank = 1;
        foreach (var r in _rivals) if (r.Score > _playerBest) rank++;
        return rank;
    }

    private void EnsureLoaded()
    {
        if (_loaded) return;
        // Set before reading, so the load is tried once per store, whatever its outcome.
        _loaded = true;
        var o = DeviceFile.Load(_path);
        if (o is not null && TryRead(o)) return;
        // Content that parsed but didn't fit is handed to KeepAside first, because the Save below
        // writes a fresh board to the same path.
        if (o is not null) DeviceFile.KeepAside(_path, "unexpected content");
        Fresh();
        Save();
    }

    /// <summary>
    /// Missing rivals or player, or a value of the wrong type, ends in one of the caught exceptions
    /// and gives false. Other missing fields get defaults, and negative numbers are raised to 0. A
    /// late failure can leave some fields already assigned, so the caller must follow false with
    /// Fresh.
    /// </summary>
    private bool TryRead(JsonObject o)
    {
        try
        {
            var rivals = new List<(string, long)>();
            foreach (var e in o["rivals"]!.AsArray())
                rivals.Add((e!["name"]!.GetValue<string>(), e["score"]!.GetValue<long>()));
            var p = o["player"]!.AsObject();
            _rivals = rivals;
            _playerName = p["name"]?.GetValue<string>() ?? "";
            _playerBest = Math.Max(0, p["best"]?.GetValue<long>() ?? 0);
            _reports = Math.Max(0, p["reports"]?.GetValue<int>() ?? 0);
            _entries = Math.Max(0, o["entries"]?.GetValue<int>() ?? 0);
            _rewardDay = o["rewardDay"]?.GetValue<string>() ?? "";
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException or FormatException or System.Text.Json.JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// Resets every field that TryRead may have filled, so nothing of a half-read file survives.
    /// </summary>
    private void Fresh()
    {
        // The other players of the board, made once per device and then kept with the file.
        var rng = new Random(_seed);
        _rivals = new List<(string, long)>();
        // The upper bound is exclusive: scores run from 20 to 419.
        foreach (var name in RivalNames) _rivals.Add((name, rng.Next(20, 420)));
        _playerName = "";
        _playerBest = 0;
        _reports = 0;
        _entries = 0;
        _rewardDay = "";
    }

    private void Save()
    {
        var rivals = new JsonArray();
        foreach (var r in _rivals) rivals.Add(new JsonObject { ["name"] = r.Name, ["score"] = r.Score });
        var o = new JsonObject
        {
            ["rivals"] = rivals,
            ["player"] = new JsonObject { ["name"] = _playerName, ["best"] = _playerBest, ["reports"] = _reports },
            ["entries"] = _entries,
            ["rewardDay"] = _rewardDay,
        };
        DeviceFile.Save(_path, o);
    }
}
