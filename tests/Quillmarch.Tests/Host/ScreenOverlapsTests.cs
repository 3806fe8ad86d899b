/*
 * Runs ScreenOverlaps.Find over a table of small screens, each built on a fresh UiRig, and checks
 * what it reports. Names hands the table's keys to the theory, which looks the entry up again,
 * runs its build action and compares the faults with the entry's expected text. Positions are laid
 * out for a 1280 by 720 screen, the size passed to Find.
 */
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.UI;
using Quillmarch.Tests.Platform.UI;

namespace Quillmarch.Tests.Host;

/// <summary>The overlap check itself, on small made-up screens: what it must report and what it must let be.</summary>
public class ScreenOverlapsTests
{
    /// <summary>
    /// Fault is the start of a report that must turn up; null means the list of faults must be
    /// empty. A new entry becomes a test case with no other change.
    /// </summary>
    private static readonly Dictionary<string, (Action<UiRig> Build, string? Fault)> Screens = new()
    {
        ["two buttons crossing"] = (rig => { rig.ButtonBox("A", 100, 100, 200, 60); rig.ButtonBox("B", 250, 120, 200, 60); }, "control A"),
        ["two buttons touching"] = (rig => { rig.ButtonBox("A", 100, 100, 200, 60); rig.ButtonBox("B", 301, 100, 200, 60); }, null),
        ["a caption on its button"] = (rig => Caption(rig, rig.ButtonBox("A", 100, 100, 200, 60).SceneObject, "Play", 200), null),
        // The box is narrow, the unwrapped words run on over the next button.
        ["a text running out of its box"] = (rig =>
        {
            // The boxes themselves are 20 units apart (100 + 80 = 180 against 200), so only the
            // words can cause the fault.
            Caption(rig, rig.Box("Label", 100, 100, 80, 40), "A long line that does not wrap", 80, wrap: false);
            rig.ButtonBox("Next", 200, 100, 120, 40);
        }, "text \"A long line"),
        ["a panel over a dimmed screen"] = (rig =>
        {
            rig.ButtonBox("Under", 500, 300, 200, 60);
            rig.ImageBox("Dim", 0, 0, 1280, 720).Color = new Color(0, 0, 0, 0.6f);
            rig.ButtonBox("Over", 520, 310, 200, 60);
        }, null),
        ["an opaque card over a card"] = (rig =>
        {
            rig.ButtonBox("Under", 500, 300, 200, 60);
            // The card spans 400 to 880 by 200 to 500 and so covers all of Under; the two buttons'
            // own boxes cross by 180 by 50 units.
            rig.ImageBox("Card", 400, 200, 480, 300);
            rig.ButtonBox("Over", 520, 310, 200, 60);
        }, null),
        ["a button under the banner"] = (rig =>
        {
            rig.ButtonBox("Title", 500, 10, 280, 60);
            rig.Engine.Services.Ads.ShowBanner(BannerPosition.Top, BannerType.Banner);
        }, "the banner"),
        ["the banner over a dim"] = (rig =>
        {
            rig.ButtonBox("Play", 500, 300, 280, 60);
            rig.ImageBox("Dim", 0, 0, 1280, 720).Color = new Color(0, 0, 0, 0.6f);
            rig.Engine.Services.Ads.ShowBanner(BannerPosition.Top, BannerType.Banner);
        }, "the banner stays bright"),
    };

    public static TheoryData<string> Names() => new(Screens.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void CrossingsAreFoundAndPanelsOverADimAreLeftAlone(string screen)
    {
        using var rig = new UiRig();
        var (build, fault) = Screens[screen];
        build(rig);
        var faults = ScreenOverlaps.Find(rig.Engine, 1280, 720);
        // One fault with the right start is enough; further reports do not fail the case.
        if (fault == null) Assert.Empty(faults);
        else Assert.Contains(faults, f => f.StartsWith(fault));
    }

    private static void Caption(UiRig rig, SceneObject parent, string text, float width, bool wrap = true) =>
        rig.Box("Label", 0, 0, width, 40, parent).AddComponent<Text>(t =>
        {
            t.Value = text;
            t.FontSize = 24;
            t.Wrap = wrap;
        });
}
