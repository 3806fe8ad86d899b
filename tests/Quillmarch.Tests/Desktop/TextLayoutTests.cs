using Quillmarch.Graphics;

namespace Quillmarch.Tests.Desktop;

public class TextLayoutTests
{
    private static string[] Lines(TextLayout layout, string text)
    {
        var lines = new string[layout.Count];
        for (var i = 0; i < layout.Count; i++) lines[i] = text.Substring(layout.Lines[i].Start, layout.Lines[i].Length);
        return lines;
    }

    // Widths: letters 10, space 5, 'W' 20 at size 10 (see TestFont).
    public static TheoryData<string, float, float, string[]> Cases => new()
    {
        { "hello world", 10f, 0f, ["hello world"] },
        { "hello world", 10f, 100f, ["hello", "world"] },
        { "hello world", 10f, 105f, ["hello world"] },                 // an exact fit stays on one line
        { "aa bb cc", 10f, 55f, ["aa bb", "cc"] },
        { "aa bb cc dd", 10f, 25f, ["aa", "bb", "cc", "dd"] },
        { "aa   bb", 10f, 40f, ["aa", "bb"] },                         // the run of spaces goes at the break
        { "abcdefghij xy", 10f, 50f, ["abcdefghij", "xy"] },            // a long word overflows, then wrapping resumes
        { "abcdefghij", 10f, 30f, ["abcdefghij"] },
        { "WW a", 10f, 45f, ["WW", "a"] },
        { "aa bb", 20f, 60f, ["aa", "bb"] },                            // the width is in pixels at the drawn size
        { "aa bb", 20f, 110f, ["aa bb"] },
        { "one\ntwo", 10f, 0f, ["one", "two"] },
        { "a\r\nb", 10f, 0f, ["a", "b"] },
        { "a\n\nb", 10f, 0f, ["a", "", "b"] },
        { "a\n", 10f, 0f, ["a", ""] },
        { "aaaa bbbb\ncc dd", 10f, 50f, ["aaaa", "bbbb", "cc dd"] },   // each paragraph wraps on its own
        { "ab   ", 10f, 0f, ["ab"] },
        { "", 10f, 0f, [""] },
        { "\U0001F600\U0001F600 a", 10f, 70f, ["\U0001F600\U0001F600", "a"] },  // a surrogate pair is one glyph
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lines_break_at_line_breaks_and_the_last_space_that_fits(string text, float size, float maxWidth, string[] expected)
    {
        var layout = new TextLayout();
        layout.Layout(text, TestFont.Font, size, maxWidth);

        Assert.Equal(expected, Lines(layout, text));
        for (var i = 0; i < layout.Count; i++) Assert.Equal(TestFont.Width(expected[i], size), layout.Lines[i].Width, 3);
        if (maxWidth > 0f)
        {
            // Only a line holding a single overlong word may be wider than the limit.
            foreach (var line in Lines(layout, text)) Assert.True(TestFont.Width(line, size) <= maxWidth || !line.Contains(' '), line);
        }
    }

    [Fact]
    public void Characters_the_font_lacks_are_measured_as_question_marks_and_control_characters_as_nothing()
    {
        var layout = new TextLayout();
        layout.Layout("a\u00a7\u0001b", TestFont.Font, 10f, 0f);
        Assert.Equal(10 + 7 + 0 + 10, layout.Lines[0].Width, 3);
    }

    [Fact]
    public void A_reused_layout_grows_past_its_first_capacity_and_forgets_earlier_lines()
    {
        var layout = new TextLayout();
        var many = string.Join('\n', Enumerable.Range(0, 40).Select(i => new string('a', i % 5 + 1)));
        layout.Layout(many, TestFont.Font, 10f, 0f);
        Assert.Equal(40, layout.Count);
        Assert.Equal(many.Split('\n'), Lines(layout, many));

        layout.Layout("b", TestFont.Font, 10f, 0f);
        Assert.Equal(["b"], Lines(layout, "b"));
    }
}
