/*
 * Holds the record types that the JSON tests write and map, each shaped around one concern: stored
 * game data, scalar and dictionary kinds, member visibility, construction, recursion or types such
 * as enum, char and struct. Declaration order and initial values matter, because the tests compare
 * exact written text.
 */
using Zorvan.Core;
using Zorvan.Core.TaloJson;

namespace Zorvan.Tests.Core.TaloJson;

// Small records shaped like the ones the game stores.
public class ItemRecord
{
    public int ItemID;
    public int Count;
}

public class ProfileRecord
{
    public long LogInDateTime;
    public string PlayerName = "";
    /// <summary>
    /// A record whose text lacks this member shows 1101 if the initial value was kept.
    /// </summary>
    public int CurSkinID = 1101;
    public bool IsSoundOn = true;
    public float Volume;
    public double Ratio;
    public List<ItemRecord> Items = new();
}

public class PlacementRecord
{
    public float[] Offset = [];
    public float Scale = 1;
}

public class KindsRecord
{
    public byte B;
    public short S;
    public ushort US;
    public uint UI;
    public ulong UL;
    public DayOfWeek Day;
    public ObservableList<int> Numbers = new();
    public Dictionary<int, string> ByInt = new();
    public Dict<string, int> ByName = new();
    public Dict<long, int> ByLong = new();
}

public class VisibilityRecord
{
    private int mSecret = 7;
    [JsonEnable] private int mShown = 3;

    public VisibilityRecord()
    {
    }

    public string Name { get; set; } = "n";

    public int Computed => mSecret * 2;

    [JsonIgnore] public int Hidden { get; set; } = 5;

    public int Field = 1;

    [JsonIgnore] public int IgnoredField = 2;

    [JsonEnable] private string Tag { get; set; } = "t";

    public int Secret => mSecret;

    public int Shown => mShown;

    public string TagText => Tag;
}

public class PrivateCtorRecord
{
    /// <summary>
    /// Being private, it can be reached only from inside the class or by reflection.
    /// </summary>
    private PrivateCtorRecord()
    {
    }

    public int Value;
}

public class SelfRecord
{
    /// <summary>
    /// May point back at its own record, which makes a cycle for the writer to refuse.
    /// </summary>
    public SelfRecord? Next;
}

public class EnumRecord
{
    public DayOfWeek Day = DayOfWeek.Friday;
}

public class CharRecord
{
    public char Letter = 'x';
}

public struct PointStruct
{
    public int X;
}

public class NestRecord
{
    public NestRecord? c;
}
