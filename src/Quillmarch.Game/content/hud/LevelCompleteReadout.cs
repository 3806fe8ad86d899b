using Quillmarch.Game.Level;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Content.Hud;

/// <summary>
/// The level-complete card's lines: which level was cleared, the coins the run earned (its kills'
/// and the level's bonus), and the run's kills, time and health left.
/// </summary>
public sealed class LevelCompleteReadout : Component
{
    public LevelManager? levelManager;
    public Text? LevelText;
    /// <summary>All the coins of the run: kills and bonus.</summary>
    public Text? BonusText;
    /// <summary>What the coins were for.</summary>
    public Text? CoinsText;
    public Text? KillsText;
    public Text? TimeText;
    public Text? HealthText;
    public RunClock? Clock;

    protected override void OnEnabled()
    {
        int level = levelManager.IsLive() ? levelManager!.curLevel : 0;
        int bonus = GameManagerScript.BonusFor(level);
        var score = ScoreManager.Instance.IsLive() ? ScoreManager.Instance : null;
        int killCoins = score?.RunCoins ?? 0;
        var runner = SceneObject.FindWithTag("Player")?.GetComponent<PlayerControllerScriptt>();

        if (LevelText != null) LevelText.Value = level > 0 ? "Level " + level + " cleared" : "Level cleared";
        if (BonusText != null) BonusText.Value = "+" + (killCoins + bonus);
        if (CoinsText != null) CoinsText.Value = $"{killCoins} for kills + {bonus} level bonus";
        if (KillsText != null) KillsText.Value = "Kills " + (score?.ZombieCount ?? 0);
        if (TimeText != null) TimeText.Value = "Time " + RunClock.Format(Clock.IsLive() ? Clock!.Seconds : 0f);
        if (HealthText != null)
            HealthText.Value = runner != null
                ? $"Health {MathF.Max(runner.RemainingHealthPoints, 0f):0} / {runner.HealthPoints:0}"
                : "Health -";
    }
}
