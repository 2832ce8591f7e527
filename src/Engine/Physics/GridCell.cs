namespace Engine;

/// <summary>One x/z cell of the collider grid: an unordered bag of colliders.</summary>
internal sealed class GridCell
{
    public BoxCollider[] Items = new BoxCollider[4];
    public int Count;

    public void Add(BoxCollider collider)
    {
        if (Count == Items.Length)
        {
            Array.Resize(ref Items, Count * 2);
        }

        Items[Count++] = collider;
    }

    public bool Remove(BoxCollider collider)
    {
        var items = Items;
        for (int i = 0; i < Count; i++)
        {
            if (ReferenceEquals(items[i], collider))
            {
                items[i] = items[--Count];
                items[Count] = null!;
                return true;
            }
        }

        return false;
    }
}
