using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.Session;

/// <summary>No window, no devices, no sound: frames of 1/60 s as fast as the machine goes.</summary>
public sealed class HeadlessHost : ISessionHost
{
    public IInputSource? InputSource => null;
    public bool CloseRequested => false;
    public float FrameDelta() => 1f / 60f;
    public void Draw(Engine engine) { }

    public void RequestScreenshot(string path) =>
        Log.Error($"no screenshot in a headless run ({path}): run with a window to capture one");

    public void Shutdown() { }
}
