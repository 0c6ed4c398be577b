namespace Knobworks.Engine.UI;

public enum ImageType
{
    /// The whole picture over the whole rect.
    Simple,

    /// Only the left `FillAmount` of rect and picture.
    Filled,
}
