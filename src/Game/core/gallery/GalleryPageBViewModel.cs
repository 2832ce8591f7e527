using Zorvan.Core;
using Zorvan.Framework;

namespace Game.Core.Gallery;

/// <summary>The second page: a few cards built by an array source.</summary>
[DataBinding]
public sealed class GalleryPageBViewModel : ViewModel
{
    private ObservableList<GalleryItemViewModel>? mCards;

    [DataBinding]
    public ObservableList<GalleryItemViewModel>? Cards
    {
        get => mCards;
        set
        {
            mCards = value;
            PropChanged("Cards");
        }
    }
}
