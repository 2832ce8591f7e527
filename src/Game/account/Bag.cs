namespace Game;

/// <summary>The inventory; each item ID occurs at most once. Owning a skin or trail means having its entry.</summary>
public sealed class Bag
{
    public List<BagItem> Items = new();
}
