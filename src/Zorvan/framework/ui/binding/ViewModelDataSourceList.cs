using Engine;

namespace Zorvan.Framework;

/// <summary>Shows a list property in a recycling scroll list; the control creates and recycles the cells.</summary>
public sealed class ViewModelDataSourceList : ViewModelDataSourceTemplate
{
    public RecyclingScrollList? ListView;

    // List objects this source already follows, so a rebind does not subscribe twice to the same list.
    internal readonly HashSet<object> mSubscribed = new(ReferenceEqualityComparer.Instance);

    /// <summary>True the first time it is asked for a list object.</summary>
    public bool TrackList(object rList) => mSubscribed.Add(rList);
}
