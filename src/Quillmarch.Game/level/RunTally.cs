namespace Quillmarch.Game.Level;

/// <summary>A run's kills on screen: all of them and each kind's (the gift box counts these), and the coins they paid.</summary>
public readonly record struct RunTally(int Zombies, int Folks, int Boss, int Devil, int Suicidal, int Coins = 0)
{
    public static RunTally Of(ScoreManager? score) => score == null
        ? default
        : new RunTally(score.ZombieCount, score.SimpleZombieCount, score.FatZombieCount, score.DevilZombieCount, score.SelfDestructiveZombiesCount, score.RunCoins);
}
