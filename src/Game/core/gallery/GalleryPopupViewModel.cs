using Zorvan.Framework;

namespace Game.Core.Gallery;

/// <summary>What the gallery's popup shows: a title, a line of text, its depth in the popup stack and a switch.</summary>
[DataBinding]
public sealed class GalleryPopupViewModel : ViewModel
{
    private string mTitle = "";
    private string mBody = "";
    private bool mIsSoundOn = true;
    private int mDepth;

    [DataBinding]
    public string Title
    {
        get => mTitle;
        set
        {
            mTitle = value;
            PropChanged("Title");
        }
    }

    [DataBinding]
    public string Body
    {
        get => mBody;
        set
        {
            mBody = value;
            PropChanged("Body");
        }
    }

    [DataBinding]
    public bool IsSoundOn
    {
        get => mIsSoundOn;
        set
        {
            mIsSoundOn = value;
            PropChanged("IsSoundOn");
        }
    }

    [DataBinding]
    public int Depth
    {
        get => mDepth;
        set
        {
            mDepth = value;
            PropChanged("Depth");
        }
    }
}
