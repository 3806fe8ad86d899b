using Quillmarch.Game.Core;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Effects;

/// <summary>Removes its object when told to, except while the runner lies dead (the scene then stays as the death left it).</summary>
public sealed class TimeDestroyer : Component
{
    public void DestroyObject()
    {
        if (GameManager.instance?.GameState == GameState.Dead) return;
        SceneObject.Destroy(SceneObject);
    }
}
