/*
 * Holds the three texts of one list row and announces each assignment through PropChanged. The
 * setters do not compare old and new values, so assigning an equal text notifies again; the string
 * passed must match the property's name.
 */
using Zorvan.Framework;

namespace Game.Core.Gallery;

/// <summary>One row of the gallery's bound list.</summary>
[DataBinding]
public sealed class GalleryItemViewModel : ViewModel
{
    private string mName = "";
    private string mDetail = "";
    private string mIconName = "";

    [DataBinding]
    public string Name
    {
        get => mName;
        set
        {
            mName = value;
            PropChanged("Name");
        }
    }

    [DataBinding]
    public string Detail
    {
        get => mDetail;
        set
        {
            mDetail = value;
            PropChanged("Detail");
        }
    }

    [DataBinding]
    public string IconName
    {
        get => mIconName;
        set
        {
            mIconName = value;
            PropChanged("IconName");
        }
    }
}
