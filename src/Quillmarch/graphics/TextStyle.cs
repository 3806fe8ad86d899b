using Raylib_cs;

namespace Quillmarch.Graphics;

// How a text is drawn inside its rectangle; sizes are canvas units.
public struct TextStyle
{
    public float Size;
    public Color Color;
    public TextAlign Align;
    public TextVerticalAlign VerticalAlign;
    public bool Bold;
    public bool Wrap;               // break lines at spaces to fit the rectangle's width
    public float LineSpacing;       // multiple of Size; 0 means 1
    public Color OutlineColor;
    public float OutlineWidth;      // canvas units; 0 draws no outline

    public TextStyle(float size, Color color, TextAlign align = TextAlign.Left, TextVerticalAlign verticalAlign = TextVerticalAlign.Top)
    {
        Size = size;
        Color = color;
        Align = align;
        VerticalAlign = verticalAlign;
        Bold = false;
        Wrap = false;
        LineSpacing = 1f;
        OutlineColor = Color.Black;
        OutlineWidth = 0f;
    }
}
