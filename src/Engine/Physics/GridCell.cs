namespace Engine;

/// <summary>
/// One x/z cell of the collider grid: an unordered bag of colliders. Each collider remembers its slot
/// in every cell it sits in, so removing one from a crowded cell is a swap, not a search.
/// </summary>
internal sealed class GridCell
{
    public BoxCollider[] Items = new BoxCollider[4];
    public int Count;
    public int X, Z;

    public void Add(BoxCollider collider)
    {
        if (Count == Items.Length)
        {
            Array.Resize(ref Items, Count * 2);
        }

        collider.SetCellSlot(X, Z, Count);
        Items[Count++] = collider;
    }

    public bool Remove(BoxCollider collider)
    {
        var items = Items;
        int slot = collider.GetCellSlot(X, Z);
        if ((uint)slot >= (uint)Count || !ReferenceEquals(items[slot], collider))
        {
            return false;
        }

        var moved = items[--Count];
        items[slot] = moved;
        moved.SetCellSlot(X, Z, slot);
        items[Count] = null!;
        return true;
    }
}
