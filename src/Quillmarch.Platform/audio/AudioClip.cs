namespace Quillmarch.Platform.Audio;

/// <summary>A sound as mono samples in −1..1. The game's clips are synthesised at start-up (<see cref="ToneSynth"/>).</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>A clip of <paramref name="seconds"/> of silence (a stand-in where only the length matters).</summary>
    public static AudioClip Silence(string name, float seconds, int sampleRate = ToneSynth.DefaultSampleRate) =>
        new(name, new float[Math.Max(0, (int)MathF.Round(seconds * sampleRate))], sampleRate);

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount => _samples.Length;
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Seconds at normal pitch.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    /// <summary>The samples as signed 16-bit PCM, for the host's sound loader.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[_samples.Length];
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = (short)MathF.Round(Math.Clamp(_samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.###} s)";
}
