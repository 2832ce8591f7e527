// Player account: owner of everything the game remembers about the player (profile, inventory, sign-in
// state), each kept in a storage table and saved by the code that changes it.
using Engine;
using Zorvan.Core;
using Zorvan.Framework;

namespace Game;

/// <summary>The player's profile, inventory and sign-in state, and the operations several screens share.</summary>
public sealed partial class Account : TSingleton<Account>
{
    public const string kActorDataTableName = "ActorData";
    public const string kGameBagTableName = "GameBag";
    public const string kGameSignInTableName = "GameSignIn";

    private const int kSkinType = 1;
    private const int kObtainTypeOwnedFromStart = 6;

    private Account()
    {
    }

    public TDataStorageTable<ActorData> ActorData { get; private set; } = new();

    public TDataStorageTable<Bag> GameBag { get; private set; } = new();

    public TDataStorageTable<SignInData> GameSignIn { get; private set; } = new();

    /// <summary>Sets up storage, loads the records, grants the starter items and fills first-start defaults.</summary>
    public void Initialize()
    {
        var rStorage = DataStorageManager.Instance;
        rStorage.Initialize();
        ActorData = new TDataStorageTable<ActorData>();
        GameBag = new TDataStorageTable<Bag>();
        GameSignIn = new TDataStorageTable<SignInData>();
        rStorage.AddTable(kActorDataTableName, ActorData);
        rStorage.AddTable(kGameBagTableName, GameBag);
        rStorage.AddTable(kGameSignInTableName, GameSignIn);
        rStorage.LoadAll();

        // The starting items are saved once together: a save per item wrote the whole settings file several
        // times on the start-up's path, with the same file in the end.
        var rItemTable = RofManager.Instance.RofItemTable;
        var bAdded = false;
        for (var i = 0; rItemTable != null && i < rItemTable.RowNum; i++)
        {
            var rRow = rItemTable.GetDataByRow(i);
            if (rRow != null && rRow.ObtainType == kObtainTypeOwnedFromStart)
            {
                AddToBag(rRow.ID, 1);
                bAdded = true;
            }
        }

        if (bAdded)
        {
            GameBag.Save();
        }

        // Skins whose condition was reached in an earlier run (after a match, a win, a video) arrive now.
        GrantReachedConditionSkins();

        var rProfile = ActorData.Value;
        if (rProfile.CurSkinID == 0)
        {
            rProfile.CurSkinID = Actor.kDefaultSkinID;
        }

        if (rProfile.CurTrailID == 0)
        {
            rProfile.CurTrailID = Actor.kDefaultTrailID;
        }

        if (rProfile.LogInCount == 0)
        {
            rProfile.CurStageID = Constant.NewPLayerStage;
            rProfile.IsSoundOn = true;
        }

        if (string.IsNullOrEmpty(rProfile.PlayerName))
        {
            rProfile.PlayerName = string.Empty;
        }

        ActorData.Save();
        ApplySoundSwitch(rProfile.IsSoundOn);
    }

    public bool IsSoundOn
    {
        get => ActorData.Value.IsSoundOn;
        set
        {
            ActorData.Value.IsSoundOn = value;
            ActorData.Save();
            ApplySoundSwitch(value);
        }
    }

    public bool IsVibrateOn
    {
        get => ActorData.Value.IsVibrateOn;
        set
        {
            ActorData.Value.IsVibrateOn = value;
            ActorData.Save();
        }
    }

    /// <summary>Adds <paramref name="nCount"/> to the entry of <paramref name="nItemID"/> (appending it when new), then saves the inventory.</summary>
    public void AddBagItem(int nItemID, int nCount)
    {
        AddToBag(nItemID, nCount);
        GameBag.Save();
    }

    private void AddToBag(int nItemID, int nCount)
    {
        var rBag = GameBag.Value;
        rBag.Items ??= new List<BagItem>();
        var rEntry = rBag.Items.Find(rItem => rItem != null && rItem.ItemID == nItemID);
        if (rEntry != null)
        {
            rEntry.Count += nCount;
        }
        else
        {
            rBag.Items.Add(new BagItem(nItemID, nCount));
        }
    }

    /// <summary>Whether the inventory has an entry for <paramref name="nItemID"/>.</summary>
    public bool HasBagItem(int nItemID) => GameBag.Value.Items?.Exists(rItem => rItem != null && rItem.ItemID == nItemID) == true;

    /// <summary>
    /// A random name from the name pools: a coin flip (always drawn) picks "RofNames1" or "RofNames2";
    /// <paramref name="single"/> forces the first. "" when the chosen pool is missing or empty.
    /// </summary>
    public string GetRandName(bool single)
    {
        var nPool = GameRandom.Range(0, 2);
        return nPool == 0 || single
            ? RandRow(RofManager.Instance.RofNames1Table)?.Name ?? string.Empty
            : RandRow(RofManager.Instance.RofNames2Table)?.Name ?? string.Empty;
    }

    private static T? RandRow<T>(RofTable<T>? rTable) where T : class, IRofBase, new()
        => rTable == null || rTable.RowNum <= 0 ? null : rTable.GetDataByRow(GameRandom.Range(0, rTable.RowNum));

    /// <summary>The owned skin after the current one in inventory order (wrapping); the first owned skin
    /// when the current one is not owned; 0 when no skin is owned.</summary>
    public int GetNextUnlockedSkinID()
    {
        var rItemTable = RofManager.Instance.RofItemTable;
        var rSkins = new List<int>();
        foreach (var rEntry in GameBag.Value.Items ?? [])
        {
            if (rEntry != null && rItemTable?.GetDataByID(rEntry.ItemID)?.Type == kSkinType)
            {
                rSkins.Add(rEntry.ItemID);
            }
        }

        if (rSkins.Count == 0)
        {
            return 0;
        }

        var nCurrent = rSkins.IndexOf(ActorData.Value.CurSkinID);
        return nCurrent < 0 ? rSkins[0] : rSkins[(nCurrent + 1) % rSkins.Count];
    }
}
