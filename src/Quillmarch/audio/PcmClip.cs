/*
 * Pairs samples with a rate and channel count checked on construction, so deriving the frame count
 * and duration never divides by zero.
 */
namespace Quillmarch.Audio;

// Interleaved signed 16-bit samples.
public sealed class PcmClip
{
    public short[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>
    /// Integer division drops an incomplete last frame: 7 stereo samples give 3.
    /// </summary>
    public int FrameCount => Samples.Length / Channels;
    public float Duration => (float)FrameCount / SampleRate;

    public PcmClip(short[] samples, int sampleRate, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        // Shares the caller's array, so later writes to it change the clip.
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }
}
