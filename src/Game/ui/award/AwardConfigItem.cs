namespace Game;

/// <summary>A reward as the award popup describes it: coins (<see cref="ID"/> 1) or one item of the item table.</summary>
public sealed class AwardConfigItem
{
    /// <summary>The ID meaning coins; any other ID names an item row.</summary>
    public const int kCoinID = 1;

    /// <summary>1 for coins, otherwise the item's ID.</summary>
    public int ID;

    /// <summary>Number of coins when <see cref="ID"/> is 1; not shown for items.</summary>
    public int Count;
}
