using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Content.Hud;

/// <summary>A HUD strip that says something for a few game seconds and then hides itself again.</summary>
public sealed class BriefStrip : Component
{
    [NotCloned] private float _left;

    /// <summary>Show the strip for <paramref name="seconds"/> of game time, from now.</summary>
    public void Show(float seconds)
    {
        SceneObject.SetActive(true);
        _left = seconds;
    }

    protected override void OnFrame()
    {
        if (_left <= 0f) return;
        _left -= Time.DeltaTime;
        if (_left <= 0f) SceneObject.SetActive(false);
    }
}
