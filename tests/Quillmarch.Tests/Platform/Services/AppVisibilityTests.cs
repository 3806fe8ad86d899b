using Quillmarch.Platform.Services;

namespace Quillmarch.Tests.Platform.Services;

public class AppVisibilityTests
{
    // The window's focus, one poll a frame ("+" focused, "-" not), and what the listeners heard.
    [Theory]
    [InlineData("---", "")]              // never focused (no window manager): never hidden
    [InlineData("++++", "")]
    [InlineData("++-", "hidden")]
    [InlineData("+--+", "hidden shown")] // one report for each change, none for a state held
    [InlineData("-+-+-", "hidden shown hidden")]
    public void OnlyLosingAFocusTheWindowHadHidesTheGame(string polls, string heard)
    {
        var visibility = new AppVisibility();
        var changes = new List<string>();
        visibility.Changed += shown => changes.Add(shown ? "shown" : "hidden");
        foreach (char poll in polls) visibility.ReportFocus(poll == '+');
        Assert.Equal(heard, string.Join(" ", changes));
    }
}
