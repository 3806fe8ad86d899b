using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;

namespace Quillmarch.Game.Frontend;

/// <summary>An object that stays only when the stored flag named like it reads 1 ("CarNumber3" for character 3 in play).</summary>
public sealed class ShowCar : Component
{
    protected override void OnFirstFrame()
    {
        if (StoredSettings.GetInt(SceneObject.Name) != 1) SceneObject.SetActive(false);
        Log.Info(SceneObject.Name);
        Log.Info("ShowCar");
    }
}
