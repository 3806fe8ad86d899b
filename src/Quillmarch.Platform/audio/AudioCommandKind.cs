namespace Quillmarch.Platform.Audio;

public enum AudioCommandKind
{
    /// <summary>Start the source's clip from its beginning (a restart if it was already playing).</summary>
    Play,
    Stop,
    /// <summary>The source itself was paused (the global pause is <see cref="AudioListener.Pause"/>).</summary>
    Pause,
    Resume,
}
