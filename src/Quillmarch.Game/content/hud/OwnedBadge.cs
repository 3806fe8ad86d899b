using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;

namespace Quillmarch.Game.Content.Hud;

/// <summary>A small lock on an item's picture that goes once the item's ownership key reads 1.</summary>
public sealed class OwnedBadge : Component
{
    public string Key = "";

    protected override void OnFirstFrame()
    {
        if (StoredSettings.GetInt(Key) == 1) SceneObject.SetActive(false);
    }
}
