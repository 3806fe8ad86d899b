/*
 * Checks how a link becomes the start info for the system's opener program, and which links are
 * refused. Accepted links go only through StartInfoFor, so the tests launch no browser; Open is
 * called only with links that must be refused.
 */
using Quillmarch.Window;
using Quillmarch.Platform.Diagnostics;

namespace Quillmarch.Tests.Host;

public class LinkOpenerTests
{
    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    // Shell syntax stays inside the one argument: the opener gets it as part of the link.
    [InlineData("https://example.com/a b?q=1;rm -rf ~&x=$(id)", "https://example.com/a%20b?q=1;rm%20-rf%20~&x=$(id)")]
    [InlineData("http://EXAMPLE.com:8080/store", "http://example.com:8080/store")]
    public void AWebLinkIsTheOpenersOnlyArgumentAndNoShellIsUsed(string url, string argument)
    {
        var info = LinkOpener.StartInfoFor(url);

        Assert.NotNull(info);
        Assert.False(info.UseShellExecute);
        Assert.Equal(LinkOpener.Opener, info.FileName);
        Assert.Equal([argument], info.ArgumentList);
        // The link travels in ArgumentList alone. Process.Start does not accept both forms filled
        // at once.
        Assert.Equal("", info.Arguments);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/x")]
    [InlineData("--help")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("https://example.com/\nrm -rf ~")]
    [InlineData("")]
    [InlineData(null)]
    public void AnythingButAnHttpLinkIsRefusedWithOneLine(string? url)
    {
        // The log is shared, so it is emptied for the count below to cover this case only.
        // StartInfoFor and Open each add one line, which makes two.
        Log.Clear();
        Assert.Null(LinkOpener.StartInfoFor(url));
        Assert.False(LinkOpener.Open(url));
        Assert.Equal(2, Log.Occurrences(l => l.Level == LogLevel.Error && l.Text.StartsWith("refused to open")));
    }

    [Fact]
    public void TheOpenerIsTheSystemsOwn()
    {
        var expected = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        Assert.Equal(expected, LinkOpener.Opener);
    }
}
