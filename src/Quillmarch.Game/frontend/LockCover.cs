using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Frontend;

/// <summary>
/// Keeps an item's select control out of reach while its lock overlay stands over it: the
/// overlay stops the pointer, this stops the keyboard.
/// </summary>
public sealed class LockCover : Component
{
    public SceneObject? Lock;
    public Selectable? Control;

    protected override void OnFirstFrame() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        if (Control != null) Control.Interactable = Lock == null || !Lock.IsAlive;
    }
}
