using Quillmarch.Platform.Audio;

namespace Quillmarch.Platform.Rendering;

/// <summary>
/// Everything the host draws and plays is found through registries of enabled components.
/// A replaced scene's components leave them as they are disabled; this empties them outright
/// as well, so nothing of the old scene can be drawn or heard once the new one is live.
/// </summary>
internal static class HostRegistries
{
    internal static void Clear()
    {
        MeshRenderer.ClearRegistry();
        Light.ClearRegistry();
        RenderSettings.ClearRegistry();
        ParticleEffect.ClearRegistry();
        TrailRenderer.ClearRegistry();
        Camera.ClearRegistry();
        AudioSource.ClearRegistry();
    }
}
