namespace Quillmarch.Platform.Audio;

/// <summary>Oscillator shapes of <see cref="ToneSynth"/>, from soft to harsh.</summary>
public enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,
}
