using System.Collections;
using Quillmarch.Platform.Audio;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Core;

/// <summary>
/// Plays the level's sound effects, one audio source per sound so a repeat restarts its clip,
/// and pauses or resumes all audio after a delay.
/// </summary>
public sealed class SoundManager : Component
{
    public static SoundManager? Instance;

    public AudioSource? Attack;
    public AudioSource? Jump;
    public AudioSource? Pickup;
    public AudioSource? Slide;
    public AudioSource? Button;
    public AudioSource? LevelComplete;
    public AudioSource? GameOver;
    public AudioSource? BackgruondSound;
    public AudioSource? Alert;
    public AudioSource? Health_Alert;
    public AudioSource? Health_Refill;

    protected override void OnFirstFrame() => Instance = this;

    public void PlayAttackSound() => Play(Attack, nameof(Attack));
    public void PlayJumpSound() => Play(Jump, nameof(Jump));
    public void PlayPickUpSound() => Play(Pickup, nameof(Pickup));
    public void PlaySlideSound() => Play(Slide, nameof(Slide));
    public void PlayButtonSound() => Play(Button, nameof(Button));
    public void PlayAlertSound() => Play(Alert, nameof(Alert));
    public void HealthAlert() => Play(Health_Alert, nameof(Health_Alert));
    public void HealthRefill() => Play(Health_Refill, nameof(Health_Refill));

    public void PlayLevelCompleteSound()
    {
        if (BackgruondSound.IsLive()) BackgruondSound!.Stop();
        Play(LevelComplete, nameof(LevelComplete));
    }

    public void PlayGameOverSound()
    {
        if (BackgruondSound.IsLive()) BackgruondSound!.Stop();
        Play(GameOver, nameof(GameOver));
    }

    /// <summary>After <paramref name="Wait"/> seconds of game time, pause (true) or resume (false) every sound.</summary>
    public IEnumerator SoundHandler(bool Value, float Wait)
    {
        yield return Quillmarch.Platform.Timing.Wait.Seconds(Wait);
        AudioListener.Pause = Value;
    }

    private void Play(AudioSource? source, string which)
    {
        if (!source.IsLive())
        {
            Log.Info($"sound manager: no {which} source to play");
            return;
        }
        source!.Play();
    }
}
