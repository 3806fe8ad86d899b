namespace Quillmarch.Platform.Audio;

/// <summary>
/// The loudness shape of one note: a rise over <see cref="Attack"/> seconds, a fall over
/// <see cref="Decay"/> to the <see cref="Sustain"/> level (0..1), held, and a fade to silence
/// over the last <see cref="Release"/> seconds of the note.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Sharp start, quick fall: blips, plucked bass, drums.</summary>
    public static Envelope Pluck => new(0.003f, 0.08f, 0.35f, 0.05f);

    /// <summary>Soft start, held, gentle end: chords, pads.</summary>
    public static Envelope Pad => new(0.02f, 0.1f, 0.8f, 0.12f);

    /// <summary>Full level from start to end with short ramps (no clicks).</summary>
    public static Envelope Flat => new(0.004f, 0f, 1f, 0.01f);

    /// <summary>Gain at <paramref name="t"/> seconds into a note of <paramref name="length"/> seconds.</summary>
    public float GainAt(float t, float length)
    {
        if (t < 0f || t >= length) return 0f;
        float gain;
        if (Attack > 0f && t < Attack) gain = t / Attack;
        else if (Decay > 0f && t < Attack + Decay) gain = 1f - (1f - Sustain) * ((t - Attack) / Decay);
        else gain = Sustain;
        float untilEnd = length - t;
        if (Release > 0f && untilEnd < Release) gain *= untilEnd / Release;
        return gain;
    }
}
