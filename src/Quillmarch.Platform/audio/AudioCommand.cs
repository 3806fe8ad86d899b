namespace Quillmarch.Platform.Audio;

/// <summary>A change of a source's playback, for the host to mirror into its sound device.</summary>
public readonly record struct AudioCommand(AudioSource Source, AudioCommandKind Kind);
