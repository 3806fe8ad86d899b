/*
 * Builds each sound as 16-bit samples by adding simple waves and filtered noise into a float
 * buffer. Create picks a recipe by sound, and Render gives that recipe a fresh Mixer of the right
 * length, runs it and converts the sum to a PcmClip. Recipes state times in seconds and pitches in
 * hertz; Mixer turns them into sample positions. The buffer and noise state belong to one Mixer,
 * so clips share nothing and a recipe gives the same samples on each run.
 */
namespace Quillmarch.Audio;

// Makes the game's sounds from oscillators and noise at start-up, so no sound files ship.
// Pure code: no audio device needed.
public static class SoundSynth
{
    public const int SampleRate = 22050;

    private enum Waveform { Sine, Square, Triangle, Saw, Noise }

    // Every GameSound, indexed by its value; safe to run on a worker thread.
    public static PcmClip[] CreateAll() => Enum.GetValues<GameSound>().Select(Create).ToArray();

    /// <summary>
    /// The length given to Render bounds the clip: outside Music, whatever a recipe places beyond
    /// it is dropped, so a longer note needs a longer clip. A value without a recipe throws.
    /// </summary>
    public static PcmClip Create(GameSound sound) => sound switch
    {
        GameSound.Jump => Render(0.22f, m =>
        {
            m.Tone(0f, 0.18f, 300f, 780f, Waveform.Square, 0.28f);
            // The sine follows the square at twice its pitch (600 to 1560 against 300 to 780), so
            // the two stay an octave apart through the sweep.
            m.Tone(0f, 0.18f, 600f, 1560f, Waveform.Sine, 0.12f);
        }),
        GameSound.Slide => Render(0.36f, m =>
        {
            m.Noise(0f, 0.34f, 0.35f, 0.5f, 0.04f);
            m.Tone(0f, 0.3f, 190f, 80f, Waveform.Triangle, 0.3f);
        }),
        GameSound.Attack => Render(0.24f, m =>
        {
            m.Noise(0f, 0.16f, 0.9f, 0.15f, 0.45f);
            m.Tone(0.02f, 0.14f, 150f, 55f, Waveform.Square, 0.3f);
        }),
        GameSound.Pickup => Render(0.22f, m =>
        {
            m.Tone(0f, 0.07f, 988f, 988f, Waveform.Square, 0.22f);
            // Starts 0.01 s before the first note ends, so the two overlap without a gap.
            m.Tone(0.06f, 0.15f, 1319f, 1319f, Waveform.Square, 0.22f);
        }),
        GameSound.Alert => Render(0.42f, m =>
        {
            m.Tone(0f, 0.16f, 220f, 200f, Waveform.Saw, 0.3f);
            m.Tone(0.2f, 0.2f, 165f, 150f, Waveform.Saw, 0.3f);
        }),
        GameSound.HealthAlert => Render(0.5f, m =>
        {
            for (var i = 0; i < 3; i++) m.Tone(i * 0.15f, 0.09f, 880f, 860f, Waveform.Triangle, 0.4f);
        }),
        GameSound.HealthRefill => Render(0.55f, m =>
        {
            float[] notes = [523.3f, 659.3f, 784f, 1046.5f];
            // Notes start every 0.08 s but last 0.2 s, so up to three sound together.
            for (var i = 0; i < notes.Length; i++) m.Tone(i * 0.08f, 0.2f, notes[i], notes[i], Waveform.Triangle, 0.35f);
            m.Tone(0.32f, 0.2f, 2093f, 2093f, Waveform.Sine, 0.1f);
        }),
        GameSound.Button => Render(0.07f, m =>
        {
            m.Tone(0f, 0.05f, 1300f, 700f, Waveform.Sine, 0.4f);
            m.Noise(0f, 0.012f, 0.6f, 0.6f, 0.2f);
        }),
        GameSound.LevelComplete => Render(1.5f, m =>
        {
            float[] run = [523.3f, 659.3f, 784f];
            // The third note runs from 0.26 to 0.42 s, ending just where the chord below begins;
            // changing the step or length means moving the chord too.
            for (var i = 0; i < run.Length; i++) m.Tone(i * 0.13f, 0.16f, run[i], run[i], Waveform.Square, 0.2f);
            foreach (var f in new[] { 1046.5f, 1318.5f, 784f }) m.Tone(0.42f, 1.0f, f, f, Waveform.Triangle, 0.22f);
            m.Tone(0.42f, 1.0f, 261.6f, 261.6f, Waveform.Square, 0.1f);
        }),
        GameSound.GameOver => Render(1.7f, m =>
        {
            float[] fall = [392f, 370f, 349.2f];
            for (var i = 0; i < fall.Length; i++) m.Tone(i * 0.3f, 0.28f, fall[i], fall[i], Waveform.Saw, 0.22f);
            m.Tone(0.9f, 0.75f, 329.6f, 300f, Waveform.Saw, 0.22f, vibrato: 5f);
        }),
        GameSound.Music => Music(),
        _ => throw new ArgumentOutOfRangeException(nameof(sound)),
    };

    // Eight seconds (four bars at 120 beats a minute) in A minor; tails wrap round so the loop is seamless.
    private static PcmClip Music()
    {
        const float beat = 0.5f;
        // 16 beats of 0.5 s give 8 s, or 176400 samples; the loops below fill this exactly, as
        // four bars of four beats.
        return Render(16 * beat, m =>
        {
            m.Wrap = true;
            float[] bass = [110f, 110f, 130.8f, 110f, 146.8f, 130.8f, 98f, 82.4f];
            float[] chordRoots = [220f, 174.6f, 196f, 164.8f];
            for (var bar = 0; bar < 4; bar++)
            {
                for (var eighth = 0; eighth < 8; eighth++)
                {
                    var t = bar * 4 * beat + eighth * beat / 2;
                    // Each bar starts two notes further into the bass line: bar 1 begins at 130.8
                    // and bar 3 at 98, wrapping to the front after the eighth entry.
                    var f = bass[(eighth + bar * 2) % bass.Length];
                    m.Tone(t, beat / 2 * 0.9f, f, f, Waveform.Square, 0.11f);
                    // An eighth lasts 0.25 s, so the 0.125 s offset puts this tick halfway between
                    // two bass notes.
                    m.Noise(t + beat / 4, 0.04f, 0.8f, 0.8f, 0.06f);
                }
                for (var b = 0; b < 4; b++)
                {
                    var t = bar * 4 * beat + b * beat;
                    m.Tone(t, 0.12f, 120f, 45f, Waveform.Sine, 0.45f);
                    // b counts from 0, so the noise burst falls on the second and fourth beats.
                    if (b % 2 == 1) m.Noise(t, 0.1f, 0.5f, 0.3f, 0.12f);
                }
                var root = chordRoots[bar];
                // Octave, minor third above it, fifth and double octave: a root of 220 gives 440,
                // about 523, 660 and 880. The eight steps below play the four notes twice per bar.
                float[] arp = [root * 2f, root * 2.378f, root * 3f, root * 4f];
                for (var s = 0; s < 8; s++) m.Tone(bar * 4 * beat + s * beat / 2, beat / 2, arp[s % 4], arp[s % 4], Waveform.Triangle, 0.08f);
            }
        });
    }

    private static PcmClip Render(float seconds, Action<Mixer> compose)
    {
        var mixer = new Mixer((int)(seconds * SampleRate));
        compose(mixer);
        return new PcmClip(mixer.ToPcm(), SampleRate);
    }

    private sealed class Mixer(int length)
    {
        private readonly float[] _buffer = new float[length];
        /// <summary>
        /// Must not be zero: the shifts and xors in NextNoise would then yield zero for ever.
        /// </summary>
        private uint _noise = 0x1234567u;

        public bool Wrap;

        // A note with a short attack and an exponential fall, sweeping from f0 to f1.
        public void Tone(float start, float duration, float f0, float f1, Waveform wave, float volume, float vibrato = 0f)
        {
            var first = (int)(start * SampleRate);
            var count = (int)(duration * SampleRate);
            // Phase is summed sample by sample, not computed as frequency times time, so a sweep
            // or vibrato bends the pitch without jumps in the wave.
            var phase = 0.0;
            for (var i = 0; i < count; i++)
            {
                var t = (float)i / count;
                // Sweeps by equal ratios, as pitch is heard: 300 to 780 passes about 484 halfway,
                // not 540. Both frequencies must be above zero.
                var f = f0 * MathF.Pow(f1 / f0, t);
                if (vibrato > 0f) f *= 1f + 0.015f * MathF.Sin(MathF.Tau * vibrato * i / SampleRate);
                phase += f / SampleRate;
                var p = (float)(phase - Math.Floor(phase));
                var s = wave switch
                {
                    Waveform.Sine => MathF.Sin(MathF.Tau * p),
                    Waveform.Square => p < 0.5f ? 0.8f : -0.8f,
                    Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                    Waveform.Saw => 2f * p - 1f,
                    _ => NextNoise(),
                };
                Add(first + i, s * volume * Envelope(i, count));
            }
        }

        // Noise through a one-pole low-pass whose opening slides from c0 to c1 (0..1).
        public void Noise(float start, float duration, float c0, float c1, float volume)
        {
            var first = (int)(start * SampleRate);
            var count = (int)(duration * SampleRate);
            var y = 0f;
            for (var i = 0; i < count; i++)
            {
                var t = (float)i / count;
                var c = c0 + (c1 - c0) * t;
                // Moves y a fraction c of the way to the new noise value: near 1 the noise passes
                // almost unchanged, near 0 only its slow, dull part is left.
                y += c * (NextNoise() - y);
                Add(first + i, y * volume * 2f * Envelope(i, count));
            }
        }

        private static float Envelope(int i, int count)
        {
            // At most 110 samples (5 ms), or a quarter of a short sound: 264 samples get an attack
            // of 66. Below 4 samples it is 0, which the next line must not divide by.
            var attack = Math.Min(count / 4, SampleRate / 200);
            var a = attack > 0 && i < attack ? (float)i / attack : 1f;
            var t = (float)i / count;
            // The decay alone still leaves about 5% at the end, which would click, so the last 55
            // samples ramp down towards zero.
            var release = i > count - SampleRate / 400 ? (float)(count - i) / (SampleRate / 400) : 1f;
            return a * MathF.Exp(-3f * t) * release;
        }

        private void Add(int index, float value)
        {
            if (Wrap) index %= _buffer.Length;
            // The unsigned cast makes a negative index huge, so one comparison rejects both ends.
            if ((uint)index < (uint)_buffer.Length) _buffer[index] += value;
        }

        private float NextNoise()
        {
            _noise ^= _noise << 13;
            _noise ^= _noise >> 17;
            _noise ^= _noise << 5;
            // The top 24 bits fit a float exactly and map to -1 up to just below 1.
            return (_noise >> 8) * (2f / 16777216f) - 1f;
        }

        // Soft-limited to 16 bits so loud chords round off instead of wrapping.
        public short[] ToPcm()
        {
            var pcm = new short[_buffer.Length];
            // Tanh stays within -1..1, so the product never leaves the range of a short: a sum of
            // 0.5 gives about 13860, and 2 about 28900.
            for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)(MathF.Tanh(_buffer[i]) * 30000f);
            return pcm;
        }
    }
}
