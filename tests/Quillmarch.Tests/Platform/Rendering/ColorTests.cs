/*
 * Checks that colours parse from hex text, blend, and convert to bytes within range.
 */
using Quillmarch.Platform.Rendering;

namespace Quillmarch.Tests.Platform.Rendering;

public class ColorTests
{
    /// <summary>
    /// The leading # is optional, and without an alpha pair the alpha is 255. In the second case
    /// the last pair, 80, gives 128.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("33669980", 51, 102, 153, 128)]
    public void ParsesHex(string text, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHex(text, out var c));
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a), c.ToBytes());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    public void RejectsBadHex(string? text) => Assert.False(Color.TryParseHex(text, out _));

    [Fact]
    public void LerpClampsAndBytesClamp()
    {
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.Black, Color.White, 0.5f));
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 3f));
        // 4 is cut to 255 and -1 to 0 instead of wrapping round.
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), new Color(4f, -1f, 0f).ToBytes());
    }
}
