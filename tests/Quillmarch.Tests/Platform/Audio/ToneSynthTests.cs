/*
 * Checks the clips that ToneSynth builds, through its ready-made effects and its chained Tone
 * calls. Length is compared in seconds to three decimals, and loudness is judged by the largest
 * absolute sample, so a silent clip fails as surely as one that is too loud.
 */
using Quillmarch.Platform.Audio;

namespace Quillmarch.Tests.Platform.Audio;

public class ToneSynthTests
{
    public static TheoryData<string, AudioClip, float> Clips => new()
    {
        { "blip", ToneSynth.Blip("pickup", 880f, 0.12f), 0.12f },
        { "sweep", ToneSynth.SweepClip("jump", 300f, 900f, 0.25f), 0.25f },
        { "noise", ToneSynth.NoiseBurst("attack", 0.2f), 0.2f },
        { "jingle", ToneSynth.Jingle("complete", new[] { ToneSynth.Note(3), ToneSynth.Note(7), ToneSynth.Note(10) }, 0.1f), 0.8f },
        { "music", ToneSynth.MusicBar("music", 120f, new[] { ToneSynth.Note(-33), ToneSynth.Note(-28) }, bars: 2), 4f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void ClipsHaveTheirLengthAndAreAudibleWithoutClipping(string kind, AudioClip clip, float seconds)
    {
        Assert.Equal(seconds, clip.Length, 3);
        float peak = 0f;
        foreach (var s in clip.Samples) peak = MathF.Max(peak, MathF.Abs(s));
        // The extra 0.0001 lets a peak of 0.9 pass despite float rounding.
        Assert.InRange(peak, 0.05f, 0.9001f);
        Assert.False(string.IsNullOrEmpty(kind));
    }

    [Fact]
    public void TheMusicLoopsWithoutAClick()
    {
        var bar = ToneSynth.MusicBar("music", 100f, new[] { 55f });
        var s = bar.Samples;
        // When looped, the last sample is followed by the first, so two ends near zero keep that
        // jump under 0.04.
        Assert.True(MathF.Abs(s[0]) < 0.02f && MathF.Abs(s[^1]) < 0.02f);
    }

    [Fact]
    public void NoiseIsTheSameEveryRun()
    {
        var a = ToneSynth.NoiseBurst("a", 0.1f).Samples.ToArray();
        var b = ToneSynth.NoiseBurst("b", 0.1f).Samples.ToArray();
        Assert.Equal(a, b);
    }

    [Fact]
    public void NotesPastTheEndAreCutNotOverrun()
    {
        // The first tone begins inside the 0.1 second clip and runs past its end; the second lies
        // wholly beyond it.
        var clip = new ToneSynth(0.1f).Tone(0.05f, 1f, 440f).Tone(0.5f, 0.2f, 440f).ToClip("cut");
        Assert.Equal(0.1f, clip.Length, 3);
        Assert.Equal(clip.SampleCount, clip.ToPcm16().Length);
    }
}
