using Quillmarch.Game.Content.Runner;

namespace Quillmarch.Game.Content.Hud;

/// <summary>The values a level scene sets on its HUD: supply prices, the speed slider's range, the tutorial's start.</summary>
public sealed class HudSettings
{
    // Coins for one unit.
    public int BoardPrice = 200;
    public int ShieldPrice = 200;
    public int AutoSmashPrice = 250;
    public int HealthPrice = 150;
    public int SpecialAttackPrice = 300;

    /// <summary>Overwrite the stocks with the test counts at scene start.</summary>
    public bool TestSupplies;
    public int TestCount = 3;

    // The runner's speed factor the slider chooses.
    public float SpeedMin = 2.4f;
    public float SpeedMax = 4.4f;
    public float SpeedStart = RunnerFactory.DefaultSpeed;

    /// <summary>1 makes a first run open on the shield step.</summary>
    public int TutNum = 1;

    /// <summary>Real seconds the please-wait panel shows after a death before the level restarts.</summary>
    public float RestartDelay = 2f;
}
