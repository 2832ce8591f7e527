namespace Engine;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: borders keep their size, the centre stretches.</summary>
    Sliced,
    /// <summary>Only a part is drawn (<see cref="Image.FillAmount"/>), growing horizontally, vertically or around the centre.</summary>
    Filled,
}
