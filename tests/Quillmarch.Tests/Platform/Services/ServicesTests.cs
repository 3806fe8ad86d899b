/*
 * Covers several small platform services: the link filter, easing curves, tweens, rewarded videos
 * and the cache folder. The link and easing tests call plain functions, while the others build an
 * Engine first, and the tween and video tests step it frame by frame. The cache test also
 * redirects an environment variable that the whole process shares, and puts it back afterwards.
 */
using System.Numerics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Tests.Platform.Services;

public class ServicesTests
{
    /// <summary>
    /// The scheme alone is not enough: an https link without a host and one containing a line break
    /// are both refused, as are option-like text and the empty string.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("https://", false)]
    [InlineData("https://example.org/a\nb", false)]
    [InlineData("", false)]
    public void Only_absolute_http_and_https_links_are_opened(string url, bool allowed) =>
        Assert.Equal(allowed, LinkFilter.IsAllowed(url, out _));

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }

    /// <summary>
    /// The cases come from the enum itself, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Fact]
    public void In_out_back_overshoots_both_ends()
    {
        // Values below 0 and above 1 are intended for this ease, so code that uses it must not
        // assume a result between 0 and 1.
        Assert.True(Easing.Evaluate(Ease.InOutBack, 0.1f) < 0f);
        Assert.True(Easing.Evaluate(Ease.InOutBack, 0.9f) > 1f);
    }

    [Fact]
    public void A_tween_that_ignores_the_time_scale_runs_while_paused_and_lands_on_its_end()
    {
        var engine = new Engine();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        Tweens.MoveLocal(a.Transform, new Vector3(0, 10, 0), 0.5f, Ease.InOutBack).IgnoreTimeScale();
        Tweens.MoveLocal(b.Transform, new Vector3(0, 10, 0), 0.5f, Ease.Linear);
        Time.TimeScale = 0f;
        // Forty frames are about 0.67 s, past the tween's 0.5 s, so a has finished while b, bound
        // to the stopped game time, has not moved.
        for (int i = 0; i < 40; i++) engine.Frame(1 / 60f);
        // The comparison is exact: despite the overshoot on the way, the tween must finish on the
        // end value itself.
        Assert.Equal(new Vector3(0, 10, 0), a.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, b.Transform.LocalPosition);
    }

    [Fact]
    public void A_rewarded_video_completes_only_when_its_countdown_runs_out()
    {
        var engine = new Engine();
        var ads = App.Ads;
        var results = new List<bool>();
        ads.ShowRewardedVideo((done, _) => results.Add(done));
        engine.Frame(1 / 60f);
        // Closing after a single frame reports false, as the countdown has barely begun.
        ads.CloseRewardedVideo();
        Assert.Equal(new[] { false }, results);

        ads.ShowRewardedVideo((done, _) => results.Add(done));
        Time.TimeScale = 0f; // the countdown is real time
        // Six seconds of frames outlast the countdown, after which the video reports true and
        // closes by itself.
        for (int i = 0; i < 60 * 6; i++) engine.Frame(1 / 60f);
        Assert.Equal(new[] { false, true }, results);
        Assert.False(ads.RewardedOpen);
    }

    [Fact]
    public void Cache_files_are_written_in_the_users_own_folder_and_names_cannot_climb_out()
    {
        var home = Path.Combine(Path.GetTempPath(), "qm-cache-" + Guid.NewGuid().ToString("N"));
        var old = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        // The variable is set before the engine is built and before any write, so that the cache
        // goes to a temporary folder and not to the user's real one.
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", home);
        try
        {
            new Engine();
            Assert.True(CacheFolder.Write("shared img.png", new byte[] { 1, 2, 3 }));
            // Writing a shorter file under the same name must replace the old one; a plain
            // overwrite would leave bytes 2 and 3 at the end.
            Assert.True(CacheFolder.Write("shared img.png", new byte[] { 4 }));
            Assert.Equal(new byte[] { 4 }, File.ReadAllBytes(Path.Combine(home, "quillmarch", "shared img.png")));
            Assert.False(CacheFolder.Write("../escape.png", new byte[] { 1 }));
            Assert.Single(Directory.GetFiles(Path.Combine(home, "quillmarch")));
        }
        finally
        {
            // If the variable was not set before, old is null, and setting null removes it again.
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", old);
            Directory.Delete(home, true);
        }
    }
}
