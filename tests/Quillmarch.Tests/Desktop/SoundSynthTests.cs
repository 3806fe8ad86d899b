using Quillmarch.Audio;

namespace Quillmarch.Tests.Desktop;

public class SoundSynthTests
{
    private static readonly PcmClip[] All = SoundSynth.CreateAll();

    public static TheoryData<GameSound> Sounds => new(Enum.GetValues<GameSound>());

    [Fact]
    public void Every_sound_is_made_in_enum_order_and_the_same_each_time()
    {
        var values = Enum.GetValues<GameSound>();
        Assert.Equal(values.Length, All.Length);
        foreach (var sound in values) Assert.Equal(SoundSynth.Create(sound).Samples, All[(int)sound].Samples);
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundSynth.Create((GameSound)999));
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Each_sound_is_a_short_audible_mono_clip_that_rounds_off_below_full_scale(GameSound sound)
    {
        var clip = All[(int)sound];
        Assert.Equal(SoundSynth.SampleRate, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Duration, 0.05f, sound == GameSound.Music ? 10f : 2f);

        var peak = clip.Samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 3000, 30000);      // audible, and the soft limit never reaches the 16-bit edge
        // A sound pressed flat against the limiter would sit at its ceiling for long stretches.
        var nearCeiling = clip.Samples.Count(s => Math.Abs((int)s) > 29000);
        Assert.True(nearCeiling < clip.Samples.Length / 100, $"{nearCeiling} samples near the ceiling");
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Each_sound_starts_and_ends_near_silence_so_it_does_not_click(GameSound sound)
    {
        var s = All[(int)sound].Samples;
        Assert.InRange((int)s[0], -300, 300);
        Assert.InRange((int)s[^1], -300, 300);
    }

    [Fact]
    public void The_music_is_four_bars_at_120_beats_a_minute_and_its_loop_joins_smoothly()
    {
        var s = All[(int)GameSound.Music].Samples;
        Assert.Equal(8 * SoundSynth.SampleRate, s.Length);
        // The step across the seam is no bigger than the steps the music makes anyway.
        var steps = new List<int>(s.Length);
        for (var i = 1; i < s.Length; i++) steps.Add(Math.Abs(s[i] - s[i - 1]));
        steps.Sort();
        var typical = steps[steps.Count * 99 / 100];
        Assert.True(Math.Abs(s[0] - s[^1]) <= typical, $"seam step {Math.Abs(s[0] - s[^1])}, typical {typical}");
        // The last beat plays on up to the seam: the loop is not a fade-out and a fade-in.
        Assert.True(s.TakeLast(SoundSynth.SampleRate / 2).Max(x => Math.Abs((int)x)) > 3000);
    }
}
