namespace Quillmarch.Game.Level;

/// <summary>A run's kills on screen: all of them and each kind's (the gift box counts these).</summary>
public readonly record struct RunTally(int Zombies, int Folks, int Boss, int Devil, int Suicidal)
{
    public static RunTally Of(ScoreManager? score) => score == null
        ? default
        : new RunTally(score.ZombieCount, score.SimpleZombieCount, score.FatZombieCount, score.DevilZombieCount, score.SelfDestructiveZombiesCount);
}
