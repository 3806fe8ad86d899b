namespace Quillmarch.Graphics;

// Splits a text into lines at line breaks and, when a width is given, at the last space that
// fits. Long words overflow rather than break. The line list is reused between calls.
internal sealed class TextLayout
{
    public struct Line
    {
        public int Start;
        public int Length;
        public float Width;     // pixels, trailing spaces left out
    }

    private Line[] _lines = new Line[16];

    public int Count { get; private set; }
    public ReadOnlySpan<Line> Lines => _lines.AsSpan(0, Count);

    public void Layout(ReadOnlySpan<char> text, UiFont font, float size, float maxWidth)
    {
        Count = 0;
        var lineStart = 0;
        var lineWidth = 0f;
        var lastSpace = -1;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                Add(text, font, size, lineStart, i - lineStart);
                lineStart = i + 1;
                lineWidth = 0f;
                lastSpace = -1;
                continue;
            }
            if (c == '\r') continue;
            var start = i;
            var advance = font.Advance(text, ref i, size);
            if (c == ' ') lastSpace = start;
            else if (maxWidth > 0f && lineWidth + advance > maxWidth && lastSpace >= lineStart)
            {
                Add(text, font, size, lineStart, lastSpace - lineStart);
                lineStart = lastSpace + 1;
                lineWidth = font.MeasureLine(text[lineStart..start], size);
                lastSpace = -1;
            }
            lineWidth += advance;
        }
        Add(text, font, size, lineStart, text.Length - lineStart);
    }

    private void Add(ReadOnlySpan<char> text, UiFont font, float size, int start, int length)
    {
        var line = text.Slice(start, length).TrimEnd(" \r");
        if (Count == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[Count++] = new Line { Start = start, Length = line.Length, Width = font.MeasureLine(line, size) };
    }
}
