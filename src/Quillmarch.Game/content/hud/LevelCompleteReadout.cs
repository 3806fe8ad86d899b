using Quillmarch.Game.Level;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Content.Hud;

/// <summary>The level-complete card's lines: which level was cleared and the coins it paid.</summary>
public sealed class LevelCompleteReadout : Component
{
    public LevelManager? levelManager;
    public Text? LevelText;
    public Text? BonusText;

    protected override void OnEnabled()
    {
        int level = levelManager.IsLive() ? levelManager!.curLevel : 0;
        if (LevelText != null) LevelText.Value = level > 0 ? "Level " + level + " cleared" : "Level cleared";
        if (BonusText != null) BonusText.Value = "+" + GameManagerScript.BonusFor(level);
    }
}
