namespace Quillmarch.Audio;

/// <summary>
/// Whether opening the audio device is worth trying. On Linux a machine with no sound card and no
/// sound server makes the audio library print a screenful of errors and then fail anyway, so the
/// device is only opened when something could play it: a sound card, a PulseAudio or PipeWire
/// server, or an ALSA configuration of the user's own (such as a null device for tests).
/// Elsewhere the device is always tried.
/// </summary>
public static class AudioDeviceProbe
{
    public static bool MayHaveDevice() => !OperatingSystem.IsLinux() || MayHaveDevice(
        Environment.GetEnvironmentVariable,
        File.Exists,
        path => File.Exists(path) ? File.ReadAllText(path) : null);

    /// <summary>The decision from the environment, the files that exist and the sound card list.</summary>
    public static bool MayHaveDevice(Func<string, string?> environment, Func<string, bool> exists, Func<string, string?> read)
    {
        if (!string.IsNullOrEmpty(environment("ALSA_CONFIG_PATH")) || !string.IsNullOrEmpty(environment("PULSE_SERVER")))
            return true;
        var runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) &&
            (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        string? cards;
        try { cards = read("/proc/asound/cards"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { cards = null; }
        // The list numbers each card at the start of a line: " 0 [PCH            ]: HDA-Intel ...".
        return cards != null && cards.Split('\n').Any(line => line.TrimStart().Length > 0 && char.IsDigit(line.TrimStart()[0]));
    }
}
