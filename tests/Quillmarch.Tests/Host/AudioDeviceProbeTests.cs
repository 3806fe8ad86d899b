/*
 * Checks when AudioDeviceProbe reports that a sound device may exist. The environment, the file
 * check and the file reader are passed in as functions, so no real machine state is touched.
 */
using Quillmarch.Audio;

namespace Quillmarch.Tests.Host;

public class AudioDeviceProbeTests
{
    /// <summary>
    /// Any one hint is enough. A card list has to name a card: the "no soundcards" text gives the
    /// same answer as no list at all.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, null, false)]
    [InlineData(null, null, null, "--- no soundcards ---\n", false)]
    [InlineData(null, null, null, " 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n", true)]
    [InlineData("/tmp/null-alsa.conf", null, null, null, true)]
    [InlineData(null, "tcp:media-box", null, null, true)]
    [InlineData(null, null, "pulse/native", null, true)]
    [InlineData(null, null, "pipewire-0", null, true)]
    public void TheDeviceIsOpenedOnlyWhenSomethingCouldPlayIt(string? alsaConfig, string? pulseServer, string? socket, string? cards, bool expected)
    {
        var env = new Dictionary<string, string?>
        {
            ["ALSA_CONFIG_PATH"] = alsaConfig,
            ["PULSE_SERVER"] = pulseServer,
            ["XDG_RUNTIME_DIR"] = "/run/user/1000",
        };
        // Only the named socket under the runtime directory exists, for example
        // /run/user/1000/pulse/native.
        bool Exists(string path) => socket != null && path == Path.Combine("/run/user/1000", socket);
        string? Read(string path) => path == "/proc/asound/cards" ? cards : null;

        Assert.Equal(expected, AudioDeviceProbe.MayHaveDevice(name => env.GetValueOrDefault(name), Exists, Read));
    }
}
