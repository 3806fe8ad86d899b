using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.Session;

/// <summary>What runs the frames: a window with devices, or nothing at all (headless).</summary>
public interface ISessionHost
{
    /// <summary>The devices' input, or null when there are none.</summary>
    IInputSource? InputSource { get; }

    /// <summary>The player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Real seconds since the previous frame (the host paces frames).</summary>
    float FrameDelta();

    /// <summary>Draw the loaded scene and UI; a requested screenshot is taken after drawing.</summary>
    void Draw(Engine engine);

    /// <summary>Capture the next drawn frame to a PNG at <paramref name="path"/>.</summary>
    void RequestScreenshot(string path);

    void Shutdown();
}
