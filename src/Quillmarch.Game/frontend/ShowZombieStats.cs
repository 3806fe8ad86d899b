using Quillmarch.Game.Level;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Frontend;

/// <summary>
/// This run's kills by kind from the score manager, in four texts of their own: folks, boss,
/// devil and suicidal. Without a score manager the texts stay as they are.
/// </summary>
public sealed class ShowZombieStats : Component
{
    public static readonly string[] Labels = ["Folks Zombies : ", "Boss Zombies : ", "Devil Zombies : ", "Suicidal Zombies : "];

    public Text?[] ZombieStatsText = new Text?[4];

    [NotCloned] private readonly int[] _shown = [-1, -1, -1, -1];

    protected override void OnEnabled() => Array.Fill(_shown, -1);

    protected override void OnFrame() => DisplayZombieStats();

    public void DisplayZombieStats()
    {
        var score = ScoreManager.Instance;
        if (!score.IsLive()) return;
        Show(0, score!.SimpleZombieCount);
        Show(1, score.FatZombieCount);
        Show(2, score.DevilZombieCount);
        Show(3, score.SelfDestructiveZombiesCount);
    }

    private void Show(int i, int count)
    {
        if (ZombieStatsText == null || i >= ZombieStatsText.Length || ZombieStatsText[i] == null || _shown[i] == count) return;
        _shown[i] = count;
        ZombieStatsText[i]!.Value = Labels[i] + count;
    }
}
