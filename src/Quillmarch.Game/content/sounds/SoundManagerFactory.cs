/*
 * Creates the sound manager object and fills its component's fields, each with an audio source on
 * a child of its own. Reading the GameSounds properties here makes any clip that has not been
 * prepared yet, so an unprepared build bears that cost.
 */
using Quillmarch.Game.Core;
using Quillmarch.Platform.Audio;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Sounds;

/// <summary>Builds a level's sound manager: one child object and audio source per sound, named after its field.</summary>
public static class SoundManagerFactory
{
    public static SoundManager Build(SceneObject? parent = null)
    {
        var obj = new SceneObject("SoundManager", parent);
        // The callback captures obj, so the sources become children of the same object that
        // carries the manager.
        return obj.AddComponent<SoundManager>(m =>
        {
            m.Attack = Source(obj, "Attack", GameSounds.Attack, 0.8f);
            m.Jump = Source(obj, "Jump", GameSounds.Jump, 0.6f);
            m.Pickup = Source(obj, "Pickup", GameSounds.Pickup, 0.7f);
            m.Slide = Source(obj, "Slide", GameSounds.Slide, 0.6f);
            m.Button = Source(obj, "Button", GameSounds.Button, 0.6f);
            m.LevelComplete = Source(obj, "LevelComplete", GameSounds.LevelComplete, 0.8f);
            m.GameOver = Source(obj, "GameOver", GameSounds.GameOver, 0.8f);
            // The one source marked as music, and the quietest at 0.35, so the effects stand out
            // over it.
            m.BackgruondSound = Source(obj, "BackgruondSound", GameSounds.BackgruondSound, 0.35f, music: true);
            m.Alert = Source(obj, "Alert", GameSounds.Alert, 0.7f);
            m.Health_Alert = Source(obj, "Health_Alert", GameSounds.Health_Alert, 0.9f);
            m.Health_Refill = Source(obj, "Health_Refill", GameSounds.Health_Refill, 0.7f);
        });
    }

    /// <summary>
    /// The music flag sets both looping and starting on enable; with its default of false a source
    /// plays once, and only when told to.
    /// </summary>
    private static AudioSource Source(SceneObject manager, string name, AudioClip clip, float volume, bool music = false) =>
        manager.AddChild(name).AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Volume = volume;
            s.Loop = music;
            s.PlayOnEnable = music;
        });
}
