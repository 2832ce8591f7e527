namespace Game;

/// <summary>One inventory entry: an item row ID and how many of it are owned.</summary>
public sealed class BagItem
{
    public int ItemID;
    public int Count;

    public BagItem()
    {
    }

    public BagItem(int nItemID, int nCount)
    {
        ItemID = nItemID;
        Count = nCount;
    }
}
