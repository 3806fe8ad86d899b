using Quillmarch.Audio;

namespace Quillmarch.RenderBench;

// Drives the audio player through its calls and prints what the device reports. With no device
// every line must still run; with ALSA's null device (ALSA_CONFIG_PATH) the sounds really play.
internal static class AudioCheck
{
    public static int Run(bool mute)
    {
        using var audio = new AudioPlayer(mute);
        Console.WriteLine($"sound on: {audio.IsSoundOn}{(audio.SoundOffReason is null ? "" : " (" + audio.SoundOffReason + ")")}");
        audio.AddGameSounds();
        foreach (var sound in Enum.GetValues<GameSound>()) Console.WriteLine($"  {sound,-14} {audio.ClipDuration((int)sound):0.00} s");
        // Three sources of one clip: the first plays the clip itself, the others are aliases of it.
        var voices = new[] { audio.CreateVoice((int)GameSound.GameOver), audio.CreateVoice((int)GameSound.GameOver), audio.CreateVoice((int)GameSound.GameOver) };
        var music = audio.CreateVoice((int)GameSound.Music, loop: true);
        foreach (var v in voices)
        {
            audio.Play(v);
            Console.WriteLine($"voice {v} playing at once: {audio.IsPlaying(v)}");
        }
        audio.Play(music);
        audio.MasterVolume = 0.5f;
        Console.WriteLine($"playing after Play: voices {string.Join(",", voices.Select(audio.IsPlaying))}, music {audio.IsPlaying(music)}");
        audio.Paused = true;
        Console.WriteLine($"playing while paused: music {audio.IsPlaying(music)}");
        audio.Paused = false;
        for (var i = 0; i < 10; i++)
        {
            audio.Update();
            Thread.Sleep(20);
        }
        Console.WriteLine($"playing after resume: music {audio.IsPlaying(music)}");
        audio.Pause(music);
        Console.WriteLine($"music paused on its own: playing {audio.IsPlaying(music)}");
        audio.Paused = true;
        audio.Paused = false;
        Console.WriteLine($"after a listener pause and resume it stays paused: playing {audio.IsPlaying(music)}");
        audio.Resume(music);
        Console.WriteLine($"resumed: playing {audio.IsPlaying(music)}");
        audio.Stop(music);
        Console.WriteLine($"playing after Stop: music {audio.IsPlaying(music)}");
        audio.Play(-1);
        audio.Stop(99);
        audio.SetVolume(12345, 1f);
        Console.WriteLine($"unknown clip voice: {audio.CreateVoice(77)}; FindClip(\"jump\") = {audio.FindClip("jump")}");
        return 0;
    }
}
