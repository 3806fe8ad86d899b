/*
 * Holds the recipe of each sound in a lazy field and hands out the finished clip through a
 * property of matching purpose. The first read of a property runs its synthesis on the calling
 * thread; later reads return the same clip object, so callers share one instance and a change to
 * it would reach them all. Prepare goes through All to force the whole set at a chosen moment. A
 * new sound needs a field, a property and an entry in All.
 */
using Quillmarch.Platform.Audio;

namespace Quillmarch.Game.Content.Sounds;

/// <summary>
/// The level's eleven sounds, synthesised once at start-up and shared by every scene: no sound
/// files ship with the game.
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// Two layers start together: noise for 0.2 seconds and a falling sweep for 0.16, both inside
    /// the clip's 0.22.
    /// </summary>
    private static readonly Lazy<AudioClip> _attack = new(() =>
        new ToneSynth(0.22f)
            .Noise(0f, 0.2f, 0.55f, new Envelope(0.005f, 0.08f, 0.3f, 0.08f), darkness: 0.15f)
            .Sweep(0f, 0.16f, 900f, 250f, Wave.Triangle, 0.3f, Envelope.Pluck)
            .ToClip("Attack"));

    private static readonly Lazy<AudioClip> _jump = new(() => ToneSynth.SweepClip("Jump", 280f, 760f, 0.22f));

    private static readonly Lazy<AudioClip> _pickup = new(() =>
        ToneSynth.Jingle("Pickup", new[] { ToneSynth.Note(19), ToneSynth.Note(24) }, 0.05f, Wave.Square, 0.25f));

    private static readonly Lazy<AudioClip> _slide = new(() =>
        new ToneSynth(0.4f)
            .Noise(0f, 0.38f, 0.45f, new Envelope(0.01f, 0.1f, 0.5f, 0.15f), darkness: 0.75f)
            .Sweep(0f, 0.3f, 420f, 140f, Wave.Triangle, 0.25f, Envelope.Pad)
            .ToClip("Slide"));

    private static readonly Lazy<AudioClip> _button = new(() => ToneSynth.Blip("Button", 880f, 0.06f));

    private static readonly Lazy<AudioClip> _levelComplete = new(() =>
        ToneSynth.Jingle("LevelComplete", new[] { ToneSynth.Note(3), ToneSynth.Note(7), ToneSynth.Note(10), ToneSynth.Note(15) }, 0.14f));

    /// <summary>
    /// The parts run end to end: tones at 0 and 0.3 seconds last 0.3 each, then the sweep starts at
    /// 0.6 and lasts 0.8, ending exactly at the clip's 1.4. Lengthening one part means moving the
    /// later ones and the total.
    /// </summary>
    private static readonly Lazy<AudioClip> _gameOver = new(() =>
        new ToneSynth(1.4f)
            .Tone(0f, 0.3f, ToneSynth.Note(-2), Wave.Square, 0.3f)
            .Tone(0.3f, 0.3f, ToneSynth.Note(-5), Wave.Square, 0.3f)
            .Sweep(0.6f, 0.8f, ToneSynth.Note(-9), ToneSynth.Note(-21), Wave.Saw, 0.3f, Envelope.Pad)
            .ToClip("GameOver"));

    private static readonly Lazy<AudioClip> _music = new(() =>
        ToneSynth.MusicBar("BackgruondSound", 128f,
            new[] { ToneSynth.Note(-33), ToneSynth.Note(-33), ToneSynth.Note(-26), ToneSynth.Note(-28),
                    ToneSynth.Note(-31), ToneSynth.Note(-31), ToneSynth.Note(-28), ToneSynth.Note(-26) }, bars: 4));

    /// <summary>
    /// The first tone ends at 0.15 and the second starts at 0.18, so a gap of 0.03 seconds keeps
    /// the two apart.
    /// </summary>
    private static readonly Lazy<AudioClip> _alert = new(() =>
        new ToneSynth(0.36f)
            .Tone(0f, 0.15f, 660f, Wave.Square, 0.3f, Envelope.Flat)
            .Tone(0.18f, 0.15f, 440f, Wave.Square, 0.3f, Envelope.Flat)
            .ToClip("Alert"));

    /// <summary>
    /// Two falling thumps, the second a little lower and softer, at 0 and 0.2 seconds. The second
    /// ends at 0.34, and the rest of the half second is left silent.
    /// </summary>
    private static readonly Lazy<AudioClip> _healthAlert = new(() =>
        new ToneSynth(0.5f)
            .Sweep(0f, 0.12f, 160f, 70f, Wave.Sine, 0.8f, Envelope.Pluck)
            .Sweep(0.2f, 0.14f, 150f, 60f, Wave.Sine, 0.7f, Envelope.Pluck)
            .ToClip("Health_Alert"));

    /// <summary>
    /// The tone joins at 0.2 seconds and ends with the sweep at 0.45.
    /// </summary>
    private static readonly Lazy<AudioClip> _healthRefill = new(() =>
        new ToneSynth(0.5f)
            .Sweep(0f, 0.45f, 400f, 1300f, Wave.Sine, 0.35f, Envelope.Pad)
            .Tone(0.2f, 0.25f, ToneSynth.Note(12), Wave.Triangle, 0.2f, Envelope.Pluck)
            .ToClip("Health_Refill"));

    public static AudioClip Attack => _attack.Value;
    public static AudioClip Jump => _jump.Value;
    public static AudioClip Pickup => _pickup.Value;
    public static AudioClip Slide => _slide.Value;
    public static AudioClip Button => _button.Value;
    public static AudioClip LevelComplete => _levelComplete.Value;
    public static AudioClip GameOver => _gameOver.Value;
    public static AudioClip BackgruondSound => _music.Value;
    public static AudioClip Alert => _alert.Value;
    public static AudioClip Health_Alert => _healthAlert.Value;
    public static AudioClip Health_Refill => _healthRefill.Value;

    /// <summary>Make every clip now, so the first jump of a run does not wait for its sound.</summary>
    public static void Prepare()
    {
        // Reading All already makes every clip, because filling its array reads each property; the
        // loop body only touches the results. Calling this again makes no new clips.
        foreach (var clip in All) _ = clip.Length;
    }

    /// <summary>
    /// Each read builds a new array over the same shared clips, and the first read pays for any
    /// clip not yet made.
    /// </summary>
    public static IEnumerable<AudioClip> All => new[]
    {
        Attack, Jump, Pickup, Slide, Button, LevelComplete, GameOver, BackgruondSound, Alert, Health_Alert, Health_Refill,
    };
}
