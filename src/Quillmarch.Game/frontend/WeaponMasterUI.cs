using System.Numerics;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Frontend;

/// <summary>
/// A panel of preview buttons, one per animation clip in three columns; a button plays its clip
/// on the preview figure. The buttons are clones of a template kept in the panel.
/// </summary>
public sealed class WeaponMasterUI : Component
{
    /// <summary>Canvas units between columns and between rows of buttons.</summary>
    public const float ColumnStep = 160f;
    public const float RowStep = -30f;

    public Animator? previewAnim;
    public SceneObject? templateButton;

    /// <summary>Taken out of each clip's name for its button's caption.</summary>
    public string replaceName = "";

    public AnimationClip?[] line1_anims = [];
    public AnimationClip?[] line2_anims = [];
    public AnimationClip?[] line3_anims = [];

    protected override void OnFirstFrame()
    {
        if (templateButton == null) return;
        // A place given to the template while the scene was built may not have reached its
        // transform yet (it was never laid out); settle it, so the clones start from it.
        if (templateButton.GetComponent<UiRect>() is { } rect) _ = rect.AnchoredPosition;
        templateButton.SetActive(false);
        AnimationClip?[][] lines = [line1_anims, line2_anims, line3_anims];
        for (int column = 0; column < lines.Length; column++)
            for (int y = 0; y < lines[column].Length; y++)
                if (lines[column][y] is { } clip) ButtonInstantiate(clip, column, y);
    }

    public SceneObject? ButtonInstantiate(AnimationClip anim, int Xindex, int Yindex)
    {
        if (templateButton == null) return null;
        // Placed in this panel's own units, so the grid keeps its spacing whatever scale the panel shows at.
        var clone = SceneObject.Clone(templateButton, Transform);
        clone.Transform.LocalPosition = templateButton.Transform.LocalPosition + new Vector3(ColumnStep * Xindex, RowStep * Yindex, 0f);
        clone.Transform.LocalRotation = Quaternion.Identity;
        clone.Name = templateButton.Name + " " + anim.Name;
        var caption = clone.GetComponentInChildren<Text>(includeInactive: true);
        if (caption != null) caption.Value = replaceName == "" ? anim.Name : anim.Name.Replace(replaceName, "");
        var button = clone.GetComponent<Button>();
        button?.OnClick.Add(() => Preview(anim.Name));
        clone.SetActive(true);
        return clone;
    }

    // From the start of the clip, whatever the figure was doing.
    private void Preview(string state)
    {
        if (previewAnim.IsLive()) previewAnim!.Play(state, 0f);
    }
}
