namespace Quillmarch.Graphics;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

public enum TextVerticalAlign
{
    Top,
    Middle,
    Bottom,
}

// How an image is cut down by its fill amount.
public enum FillCut
{
    Horizontal,
    Vertical,
    Radial360,
}

// Where the fill starts: the side a bar grows from, or the direction a radial sweep starts at.
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
