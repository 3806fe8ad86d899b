namespace Quillmarch.Platform.Audio;

/// <summary>
/// Makes the game's sounds from tones, sweeps and noise, so no sound files ship with it. Lay
/// notes and drum hits onto a buffer of a fixed length, then take the clip; or use the
/// ready-made shapes (<see cref="Blip"/>, <see cref="SweepClip"/>, <see cref="NoiseBurst"/>,
/// <see cref="Jingle"/>, <see cref="MusicBar"/>). The noise is seeded, so a sound is the same every run.
/// </summary>
public sealed class ToneSynth
{
    public const int DefaultSampleRate = 22050;

    /// <summary>Peak level a finished clip is brought down to, if it went louder.</summary>
    private const float Headroom = 0.9f;

    private readonly float[] _buffer;
    private readonly int _rate;
    private uint _noise;

    public ToneSynth(float seconds, int sampleRate = DefaultSampleRate, uint noiseSeed = 0x2545F491u)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        _rate = sampleRate;
        _buffer = new float[Math.Max(1, (int)MathF.Round(MathF.Max(seconds, 0f) * sampleRate))];
        _noise = noiseSeed == 0 ? 1u : noiseSeed;
    }

    public float Seconds => _buffer.Length / (float)_rate;

    /// <summary>The frequency of a note given in semitones from A4 (440 Hz): −9 is C4, 3 is C5.</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    public ToneSynth Tone(float start, float length, float hz, Wave wave = Wave.Sine, float volume = 0.5f, Envelope? envelope = null) =>
        Sweep(start, length, hz, hz, wave, volume, envelope);

    /// <summary>A tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> (exponentially, as the ear hears pitch).</summary>
    public ToneSynth Sweep(float start, float length, float fromHz, float toHz, Wave wave = Wave.Sine, float volume = 0.5f, Envelope? envelope = null)
    {
        var env = envelope ?? Envelope.Pluck;
        int first = Index(start), count = Math.Min(Index(start + length), _buffer.Length) - first;
        fromHz = MathF.Max(fromHz, 1f);
        toHz = MathF.Max(toHz, 1f);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)_rate;
            float hz = fromHz * MathF.Pow(toHz / fromHz, t / length);
            _buffer[first + i] += Oscillator(wave, (float)phase) * volume * env.GainAt(t, length);
            phase += hz / _rate;
            phase -= Math.Floor(phase);
        }
        return this;
    }

    /// <summary>
    /// White noise; <paramref name="darkness"/> 0..1 low-passes it (0 a hiss, 0.9 a rumble).
    /// </summary>
    public ToneSynth Noise(float start, float length, float volume = 0.4f, Envelope? envelope = null, float darkness = 0f)
    {
        var env = envelope ?? Envelope.Pluck;
        int first = Index(start), count = Math.Min(Index(start + length), _buffer.Length) - first;
        float keep = Math.Clamp(darkness, 0f, 0.99f), smoothed = 0f;
        // Low-passing takes energy away; give some of it back so dark noise is still heard.
        float makeUp = 1f + keep * 2f;
        for (int i = 0; i < count; i++)
        {
            smoothed = smoothed * keep + NextNoise() * (1f - keep);
            _buffer[first + i] += smoothed * makeUp * volume * env.GainAt(i / (float)_rate, length);
        }
        return this;
    }

    public ToneSynth Kick(float start, float volume = 0.8f) =>
        Sweep(start, 0.18f, 150f, 45f, Wave.Sine, volume, new Envelope(0.002f, 0.12f, 0.2f, 0.05f));

    public ToneSynth Snare(float start, float volume = 0.4f) =>
        Noise(start, 0.14f, volume, new Envelope(0.001f, 0.07f, 0.25f, 0.06f), darkness: 0.3f)
            .Tone(start, 0.08f, 190f, Wave.Triangle, volume * 0.5f, Envelope.Pluck);

    public ToneSynth HiHat(float start, float volume = 0.15f) =>
        Noise(start, 0.04f, volume, new Envelope(0.001f, 0.02f, 0.2f, 0.015f));

    /// <summary>The clip; brought down to the headroom if the layers added up louder.</summary>
    public AudioClip ToClip(string name)
    {
        float peak = 0f;
        foreach (var s in _buffer) peak = MathF.Max(peak, MathF.Abs(s));
        var samples = (float[])_buffer.Clone();
        if (peak > Headroom)
        {
            float k = Headroom / peak;
            for (int i = 0; i < samples.Length; i++) samples[i] *= k;
        }
        return new AudioClip(name, samples, _rate);
    }

    // ---- ready-made sounds ----

    /// <summary>One short note (a button press, a pickup).</summary>
    public static AudioClip Blip(string name, float hz, float seconds = 0.1f, Wave wave = Wave.Square, float volume = 0.4f) =>
        new ToneSynth(seconds).Tone(0f, seconds, hz, wave, volume).ToClip(name);

    /// <summary>A glide (a jump rises, a slide falls).</summary>
    public static AudioClip SweepClip(string name, float fromHz, float toHz, float seconds, Wave wave = Wave.Triangle, float volume = 0.5f) =>
        new ToneSynth(seconds).Sweep(0f, seconds, fromHz, toHz, wave, volume, Envelope.Pad).ToClip(name);

    /// <summary>A burst of noise (a swing, a smash, a thud with high darkness).</summary>
    public static AudioClip NoiseBurst(string name, float seconds, float darkness = 0.2f, float volume = 0.6f) =>
        new ToneSynth(seconds).Noise(0f, seconds, volume, new Envelope(0.002f, seconds * 0.4f, 0.3f, seconds * 0.4f), darkness).ToClip(name);

    /// <summary>The notes one after another, then all of them together as a closing chord.</summary>
    public static AudioClip Jingle(string name, float[] notesHz, float noteSeconds = 0.12f, Wave wave = Wave.Square, float volume = 0.3f)
    {
        ArgumentNullException.ThrowIfNull(notesHz);
        float chordStart = notesHz.Length * noteSeconds, chordLength = noteSeconds * 5f;
        var synth = new ToneSynth(chordStart + chordLength);
        for (int i = 0; i < notesHz.Length; i++)
            synth.Tone(i * noteSeconds, noteSeconds, notesHz[i], wave, volume, Envelope.Pluck);
        foreach (var hz in notesHz)
            synth.Tone(chordStart, chordLength, hz, Wave.Triangle, volume, Envelope.Pad);
        return synth.ToClip(name);
    }

    /// <summary>
    /// <paramref name="bars"/> bars of four beats that loop seamlessly: a plucked bass note per
    /// beat (cycling through <paramref name="bassHz"/>), kick on beats 1 and 3, snare on 2 and 4,
    /// hi-hats on the eighths. The clip is exactly the bars long.
    /// </summary>
    public static AudioClip MusicBar(string name, float bpm, float[] bassHz, int bars = 1)
    {
        ArgumentNullException.ThrowIfNull(bassHz);
        float beat = 60f / Math.Clamp(bpm, 30f, 300f);
        int beats = Math.Max(1, bars) * 4;
        var synth = new ToneSynth(beats * beat);
        for (int b = 0; b < beats; b++)
        {
            float at = b * beat;
            if (bassHz.Length > 0)
                synth.Tone(at, beat * 0.9f, bassHz[b % bassHz.Length], Wave.Saw, 0.25f, new Envelope(0.005f, 0.15f, 0.5f, 0.08f));
            if (b % 2 == 0) synth.Kick(at);
            else synth.Snare(at);
            synth.HiHat(at).HiHat(at + beat * 0.5f);
        }
        return synth.ToClip(name);
    }

    private int Index(float seconds) => Math.Clamp((int)MathF.Round(seconds * _rate), 0, _buffer.Length);

    private static float Oscillator(Wave wave, float phase) => wave switch
    {
        Wave.Sine => MathF.Sin(phase * MathF.Tau),
        Wave.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
        Wave.Square => phase < 0.5f ? 1f : -1f,
        _ => 2f * phase - 1f,
    };

    private float NextNoise()
    {
        uint x = _noise;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _noise = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }
}
