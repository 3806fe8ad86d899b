/*
 * Follows a picture from the two share buttons of TestScene to the share sheet, and checks the
 * files written on the way. BtnShare leads straight to the sheet, while ShareButton first shows
 * the picture on a panel whose Share opens it. ShareRig gives each test its own engine and cache
 * folder, and its CaptureDesktop hands over a picture only after a frame, numbered by capture. So
 * the tests click, run frames, and then compare the cached bytes, the sheet's fields and what is
 * shown.
 */
using Quillmarch.Game.Core;
using Quillmarch.Game.Services;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Services;

namespace Quillmarch.Tests.Game.Services;

public class SharePanelTests
{
    [Fact]
    public void The_direct_share_writes_the_drawn_frame_to_the_cache_and_opens_the_sheet_with_the_invitation()
    {
        using var rig = new ShareRig();
        ShareRig.Click("BtnShare");
        // The click alone cannot open the sheet with a picture: the desktop delivers the bytes in
        // Draw, which the rig calls after each engine frame.
        rig.Frames(2);
        var file = Path.Combine(rig.CacheFolder, "shared img.png");
        Assert.True(rig.Sheet.IsOpen);
        Assert.Equal(file, rig.Sheet.FilePath);
        Assert.Equal(CaptureDesktop.PictureBytes(1), File.ReadAllBytes(file));
        Assert.Equal("Quillmarch.", rig.Sheet.Subject);
        Assert.Equal("Share your own score. So, download this game now:", rig.Sheet.Text);
        Assert.Equal(Constants.StorePageLink, rig.Sheet.Link);
        Assert.True(ShareRig.Shown("ShareButton"));         // nothing is hidden for the direct share
        // Once the sheet is open, no temporary file may remain beside the finished picture.
        Assert.Empty(Directory.GetFiles(rig.CacheFolder, "*.tmp"));

        rig.Tap(Key.Enter);                                 // the sheet's Enter shares
        Assert.False(rig.Sheet.IsOpen);
        Assert.Contains("Share result: Shared, selected app: Pictures folder", Log.Lines().Select(l => l.Text));
        Assert.Equal("TestScene", rig.Engine.ActiveScene!.Name);
    }

    [Fact]
    public void Two_direct_shares_write_the_same_file_and_the_second_carries_the_second_picture()
    {
        using var rig = new ShareRig();
        ShareRig.Click("BtnShare");
        rig.Frames(2);
        var first = rig.Sheet;
        rig.Tap(Key.Escape);                                // closed unshared; the scene stays
        // Contains compares whole lines here, so the trailing space matters: a dismissed sheet
        // reports an empty app name after the colon.
        Assert.Contains("Share result: Dismissed, selected app: ", Log.Lines().Select(l => l.Text));
        Assert.Equal("TestScene", rig.Engine.ActiveScene!.Name);

        ShareRig.Click("BtnShare");
        rig.Frames(2);
        // The second share opens a new sheet object, so first still holds the earlier path for the
        // comparison below.
        Assert.NotSame(first, rig.Sheet);
        Assert.Equal(first.FilePath, rig.Sheet.FilePath);
        // The second delivery is "picture 2"; finding "picture 1" here would mean the file from
        // the first share had been left in place.
        Assert.Equal(CaptureDesktop.PictureBytes(2), File.ReadAllBytes(rig.Sheet.FilePath!));
        Assert.Single(Directory.GetFiles(rig.CacheFolder, "shared img*"));
    }

    [Fact]
    public void A_link_planted_at_the_shared_file_is_replaced_never_written_through()
    {
        using var rig = new ShareRig();
        Directory.CreateDirectory(rig.CacheFolder);
        var victim = Path.Combine(rig.CacheHome, "victim.txt");
        File.WriteAllText(victim, "keep me");
        var shared = Path.Combine(rig.CacheFolder, "shared img.png");
        // An ordinary write to this path would follow the link and overwrite the victim's text, so
        // the link has to be replaced by a new file.
        File.CreateSymbolicLink(shared, victim);

        ShareRig.Click("BtnShare");
        rig.Frames(2);
        Assert.Equal("keep me", File.ReadAllText(victim));
        // LinkTarget is null for an ordinary file, so the path now holds the picture itself.
        Assert.Null(new FileInfo(shared).LinkTarget);
        Assert.Equal(CaptureDesktop.PictureBytes(1), File.ReadAllBytes(shared));
    }

    [Fact]
    public void A_cache_folder_that_is_a_link_is_refused_with_one_error_line_and_nothing_is_shared()
    {
        using var rig = new ShareRig();
        var elsewhere = Directory.CreateDirectory(Path.Combine(rig.CacheHome, "elsewhere")).FullName;
        // The rig creates only CacheHome, so the name of the cache folder is still free and a link
        // can take its place.
        Directory.CreateSymbolicLink(rig.CacheFolder, elsewhere);
        // Drops the lines from the rig's start, so the one error counted below comes from the
        // share.
        Log.Clear();

        ShareRig.Click("BtnShare");
        rig.Frames(3);
        Assert.False(rig.Sheet.IsOpen);
        Assert.Empty(Directory.GetFiles(elsewhere));
        Assert.Single(Log.Lines(), l => l.Level == LogLevel.Error && l.Text.Contains("symbolic link"));
    }

    [Fact]
    public void A_screenshot_hides_the_screens_buttons_shows_the_picture_and_Share_sends_it_with_the_whole_description()
    {
        using var rig = new ShareRig();
        Assert.False(ShareRig.Shown("pictureHolder"));
        ShareRig.Click("ShareButton");
        // Hidden before the capture, so none of them lands in the picture or stands beside it.
        Assert.False(ShareRig.Shown("ShareButton") || ShareRig.Shown("btn_Back") || ShareRig.Shown("btn_Effects"));
        rig.Frames(2);
        var panel = rig.Panel;
        Assert.True(ShareRig.Shown("pictureHolder"));
        Assert.False(ShareRig.Shown("ShareButton") || ShareRig.Shown("btn_Back") || ShareRig.Shown("btn_Effects"));
        Assert.Equal(CaptureDesktop.PictureBytes(1), File.ReadAllBytes(panel.pictureHolder!.Picture!.Path));

        rig.Tap(Key.Enter);                                 // the picture panel's focus is on its Share
        Assert.True(rig.Sheet.IsOpen);
        Assert.Equal(panel.pictureHolder.Picture.Path, rig.Sheet.FilePath);
        // The description fills all four fields on this route, whereas the direct share gives
        // subject, text and link values of their own.
        foreach (var text in new[] { rig.Sheet.Subject, rig.Sheet.Title, rig.Sheet.Text, rig.Sheet.Link })
            Assert.Equal(Constants.ShareDescription, text);
    }

    [Theory]
    [InlineData(true)]   // the picture came and the player cancels it (Escape on the picture panel)
    [InlineData(false)]  // no window: the capture comes back as none
    public void The_two_buttons_come_back_when_the_picture_panel_closes_or_no_picture_comes(bool window)
    {
        // Without a window CaptureScreen returns false and never calls back, so the buttons must
        // return without any picture arriving.
        using var rig = new ShareRig(window);
        ShareRig.Click("ShareButton");
        rig.Frames(2);
        Assert.Equal(window, ShareRig.Shown("pictureHolder"));
        if (window) rig.Tap(Key.Escape);
        Assert.False(ShareRig.Shown("pictureHolder"));
        Assert.True(ShareRig.Shown("ShareButton") && ShareRig.Shown("btn_Back") && ShareRig.Shown("btn_Effects"));
        Assert.Equal("TestScene", rig.Engine.ActiveScene!.Name);
        // With a window, the first Escape was used up by the picture panel and the scene stayed.
        // With the panel gone, the same key now leads to MeScene.
        rig.Tap(Key.Escape);                                // and Escape leaves the screen again
        rig.Frames(2);
        Assert.Equal("MeScene", rig.Engine.ActiveScene!.Name);
    }

    [Fact]
    public void Share_before_any_screenshot_shares_the_one_held_from_earlier_or_nothing()
    {
        using var rig = new ShareRig();
        rig.Panel.Share();
        Assert.False(rig.Sheet.IsOpen);

        // Nothing has been captured or shared in this test, so the folder does not exist yet. The
        // file is laid down under the name the screenshot share uses, and Share has to find it on
        // disk.
        Directory.CreateDirectory(rig.CacheFolder);
        var earlier = Path.Combine(rig.CacheFolder, ScreenshotShare.FileName);
        File.WriteAllBytes(earlier, CaptureDesktop.PictureBytes(7));
        rig.Panel.Share();
        Assert.True(rig.Sheet.IsOpen);
        Assert.Equal(earlier, rig.Sheet.FilePath);
    }
}
