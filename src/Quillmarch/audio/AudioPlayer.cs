using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmarch.Audio;

// Plays the game's clips through raylib. A voice is one audio source: playing it again restarts
// it, and a clip can have several voices (the second and later share the clip's samples as
// aliases). Looping voices are streamed so their loop is seamless. When there is no audio device,
// or with --mute (the device is never opened), every call is a quiet no-op and SoundOffReason
// holds the one line the host logs; the bookkeeping (voices, volumes, pause) still works.
public sealed unsafe class AudioPlayer : IDisposable
{
    private struct ClipEntry
    {
        public string Name;
        public PcmClip Pcm;
        public Sound Sound;             // default when the device is off
        public bool HasSound;
        public bool SoundUsedByVoice;
        public nint WavData;            // native copy of the .wav bytes a looping stream reads from
        public int WavSize;
    }

    private struct Voice
    {
        public int Clip;
        public bool Loop;
        public bool IsAlias;
        public bool Valid;              // backed by a playable sound or stream
        public Sound Sound;
        public Music Music;
        public float Volume;
        public float Pitch;
        public bool PausedByListener;
        public bool PausedOnItsOwn;
    }

    private ClipEntry[] _clips = new ClipEntry[16];
    private int _clipCount;
    private Voice[] _voices = new Voice[32];
    private int _voiceCount;
    private int[] _oneShotVoice = new int[16];
    private readonly bool _deviceOpened;
    private float _masterVolume = 1f;
    private bool _paused;

    public bool IsSoundOn { get; }
    public string? SoundOffReason { get; }

    public AudioPlayer(bool mute)
    {
        if (mute)
        {
            SoundOffReason = "sound is off: muted by --mute";
            return;
        }
        Raylib.InitAudioDevice();
        _deviceOpened = true;
        IsSoundOn = Raylib.IsAudioDeviceReady();
        if (!IsSoundOn) SoundOffReason = "sound is off: no audio device could be opened";
    }

    // Registers every GameSound under its enum name; clip ids equal the enum values when this runs
    // first. Pass the clips of SoundSynth.CreateAll when they were made on a worker thread.
    public void AddGameSounds(PcmClip[]? prepared = null)
    {
        prepared ??= SoundSynth.CreateAll();
        foreach (var sound in Enum.GetValues<GameSound>()) AddClip(sound.ToString(), prepared[(int)sound]);
    }

    public int AddClip(string name, PcmClip pcm)
    {
        var entry = new ClipEntry { Name = name, Pcm = pcm };
        if (IsSoundOn)
        {
            fixed (short* samples = pcm.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)pcm.FrameCount,
                    SampleRate = (uint)pcm.SampleRate,
                    SampleSize = 16,
                    Channels = (uint)pcm.Channels,
                    Data = samples,
                };
                // raylib copies the samples into its own buffer.
                entry.Sound = Raylib.LoadSoundFromWave(wave);
            }
            entry.HasSound = Raylib.IsSoundValid(entry.Sound);
        }
        if (_clipCount == _clips.Length)
        {
            Array.Resize(ref _clips, _clips.Length * 2);
            Array.Resize(ref _oneShotVoice, _clips.Length);
        }
        _oneShotVoice[_clipCount] = -1;
        _clips[_clipCount] = entry;
        return _clipCount++;
    }

    public int FindClip(string name)
    {
        for (var i = 0; i < _clipCount; i++)
        {
            if (string.Equals(_clips[i].Name, name, StringComparison.OrdinalIgnoreCase)) return i;
        }
        return -1;
    }

    public int ClipCount => _clipCount;

    public float ClipDuration(int clip) => IsClip(clip) ? _clips[clip].Pcm.Duration : 0f;

    // A new audio source for the clip; returns its voice id (-1 for an unknown clip).
    public int CreateVoice(int clip, bool loop = false)
    {
        if (!IsClip(clip)) return -1;
        var voice = new Voice { Clip = clip, Loop = loop, Volume = 1f, Pitch = 1f };
        ref var entry = ref _clips[clip];
        if (loop) voice.Valid = OpenStream(ref entry, out voice.Music);
        else if (entry.HasSound && Raylib.IsSoundValid(entry.Sound))
        {
            if (!entry.SoundUsedByVoice)
            {
                voice.Sound = entry.Sound;
                entry.SoundUsedByVoice = true;
            }
            else
            {
                // Only ever alias a valid sound: aliasing an invalid one takes the process down.
                voice.Sound = Raylib.LoadSoundAlias(entry.Sound);
                voice.IsAlias = true;
            }
            voice.Valid = Raylib.IsSoundValid(voice.Sound);
        }
        if (_voiceCount == _voices.Length) Array.Resize(ref _voices, _voices.Length * 2);
        _voices[_voiceCount] = voice;
        return _voiceCount++;
    }

    private bool OpenStream(ref ClipEntry entry, out Music music)
    {
        music = default;
        if (!IsSoundOn) return false;
        if (entry.WavData == 0)
        {
            var wav = WavEncoder.Encode(entry.Pcm);
            entry.WavData = (nint)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>((void*)entry.WavData, wav.Length));
            entry.WavSize = wav.Length;
        }
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)entry.WavData, entry.WavSize);
        if (!Raylib.IsMusicValid(music)) return false;
        music.Looping = true;
        return true;
    }

    // Plays the voice from its start (restarting it if it is playing).
    public void Play(int voice)
    {
        if (!IsVoice(voice)) return;
        ref var v = ref _voices[voice];
        if (!v.Valid) return;
        if (v.Loop)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.SetMusicVolume(v.Music, v.Volume);
            Raylib.SetMusicPitch(v.Music, v.Pitch);
            Raylib.PlayMusicStream(v.Music);
            if (_paused) Raylib.PauseMusicStream(v.Music);
        }
        else
        {
            Raylib.SetSoundVolume(v.Sound, v.Volume);
            Raylib.SetSoundPitch(v.Sound, v.Pitch);
            Raylib.PlaySound(v.Sound);
            if (_paused) Raylib.PauseSound(v.Sound);
        }
        v.PausedByListener = _paused;
        v.PausedOnItsOwn = false;
    }

    // Holds one voice where it is; Resume goes on from there.
    public void Pause(int voice)
    {
        if (!IsVoice(voice)) return;
        ref var v = ref _voices[voice];
        if (v.PausedOnItsOwn || !v.Valid) return;
        var sounding = IsPlaying(voice);
        if (!sounding && !v.PausedByListener) return;
        if (sounding)
        {
            if (v.Loop) Raylib.PauseMusicStream(v.Music);
            else Raylib.PauseSound(v.Sound);
        }
        v.PausedOnItsOwn = true;
    }

    // Goes on with a voice paused by Pause; while the listener is paused it waits for that too.
    public void Resume(int voice)
    {
        if (!IsVoice(voice)) return;
        ref var v = ref _voices[voice];
        if (!v.PausedOnItsOwn) return;
        v.PausedOnItsOwn = false;
        if (_paused)
        {
            v.PausedByListener = true;
            return;
        }
        v.PausedByListener = false;
        if (v.Loop) Raylib.ResumeMusicStream(v.Music);
        else Raylib.ResumeSound(v.Sound);
    }

    // Plays a clip on its own shared voice: the same clip again restarts it.
    public void PlayOneShot(int clip, float volume = 1f)
    {
        if (!IsClip(clip)) return;
        if (_oneShotVoice[clip] < 0) _oneShotVoice[clip] = CreateVoice(clip);
        SetVolume(_oneShotVoice[clip], volume);
        Play(_oneShotVoice[clip]);
    }

    public void PlayOneShot(GameSound sound, float volume = 1f) => PlayOneShot((int)sound, volume);

    public void Stop(int voice)
    {
        if (!IsVoice(voice)) return;
        ref var v = ref _voices[voice];
        v.PausedByListener = false;
        v.PausedOnItsOwn = false;
        if (!v.Valid) return;
        if (v.Loop) Raylib.StopMusicStream(v.Music);
        else Raylib.StopSound(v.Sound);
    }

    public bool IsPlaying(int voice)
    {
        if (!IsVoice(voice)) return false;
        ref var v = ref _voices[voice];
        if (!v.Valid) return false;
        return v.Loop ? Raylib.IsMusicStreamPlaying(v.Music) : Raylib.IsSoundPlaying(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!IsVoice(voice)) return;
        ref var v = ref _voices[voice];
        v.Volume = Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f);
        if (!v.Valid) return;
        if (v.Loop) Raylib.SetMusicVolume(v.Music, v.Volume);
        else Raylib.SetSoundVolume(v.Sound, v.Volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!IsVoice(voice)) return;
        ref var v = ref _voices[voice];
        v.Pitch = Math.Clamp(float.IsNaN(pitch) ? 1f : pitch, 0.1f, 4f);
        if (!v.Valid) return;
        if (v.Loop) Raylib.SetMusicPitch(v.Music, v.Pitch);
        else Raylib.SetSoundPitch(v.Sound, v.Pitch);
    }

    // The listener's volume, 0..1, over everything.
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (IsSoundOn) Raylib.SetMasterVolume(_masterVolume);
        }
    }

    // Pauses every voice that is playing, and resumes just those.
    public bool Paused
    {
        get => _paused;
        set
        {
            if (value == _paused) return;
            _paused = value;
            for (var i = 0; i < _voiceCount; i++)
            {
                ref var v = ref _voices[i];
                if (!v.Valid || v.PausedOnItsOwn) continue;
                if (value && IsPlaying(i))
                {
                    if (v.Loop) Raylib.PauseMusicStream(v.Music);
                    else Raylib.PauseSound(v.Sound);
                    v.PausedByListener = true;
                }
                else if (!value && v.PausedByListener)
                {
                    if (v.Loop) Raylib.ResumeMusicStream(v.Music);
                    else Raylib.ResumeSound(v.Sound);
                    v.PausedByListener = false;
                }
            }
        }
    }

    // Once a frame: keeps the looping streams fed.
    public void Update()
    {
        if (!IsSoundOn) return;
        for (var i = 0; i < _voiceCount; i++)
        {
            ref var v = ref _voices[i];
            if (v.Valid && v.Loop) Raylib.UpdateMusicStream(v.Music);
        }
    }

    private bool IsClip(int clip) => (uint)clip < (uint)_clipCount;

    private bool IsVoice(int voice) => (uint)voice < (uint)_voiceCount;

    public void Dispose()
    {
        for (var i = 0; i < _voiceCount; i++)
        {
            ref var v = ref _voices[i];
            if (!v.Valid) continue;
            if (v.Loop) Raylib.UnloadMusicStream(v.Music);
            else if (v.IsAlias) Raylib.UnloadSoundAlias(v.Sound);
        }
        for (var i = 0; i < _clipCount; i++)
        {
            ref var c = ref _clips[i];
            if (c.HasSound) Raylib.UnloadSound(c.Sound);
            if (c.WavData != 0) NativeMemory.Free((void*)c.WavData);
            c.WavData = 0;
        }
        _voiceCount = 0;
        _clipCount = 0;
        if (_deviceOpened) Raylib.CloseAudioDevice();
    }
}
