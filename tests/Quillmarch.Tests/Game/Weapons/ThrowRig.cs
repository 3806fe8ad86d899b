using System.Numerics;
using Quillmarch.Game.Content.Runner;
using Quillmarch.Game.Content.Sounds;
using Quillmarch.Game.Content.Weapons;
using Quillmarch.Game.Player;
using Quillmarch.Game.Weapons;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using Quillmarch.Tests.Game.Player;

namespace Quillmarch.Tests.Game.Weapons;

/// <summary>
/// A fresh engine with a floor, the supplies bar's auto-smash controls, an unarmed content runner
/// standing at the origin facing +z (its controller off) and a weapon (the axe unless told) switched
/// on as a run does, stepped until the weapon is in the hand and, for the axe, ready to throw.
/// </summary>
internal sealed class ThrowRig
{
    public const float Dt = 1f / 60f;

    public ThrowRig(bool ready = true, int weapon = WeaponLooks.Axe, int character = 0)
    {
        Engine = new Engine();
        RunnerRig.ResetShared();
        var floor = new SceneObject("Floor") { Tag = "Ground" };
        floor.Transform.Position = new Vector3(0f, -0.5f, 50f);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(60f, 1f, 200f));
        SoundManagerFactory.Build();

        AutoSmashButton = new SceneObject("AutoAttackButton").AddComponent<Button>();
        AutoSmashBar = new SceneObject("AutoAttackBar").AddComponent<Image>();
        AutoSmashTip = new SceneObject("AutoAttackTutorial");
        AutoSmashTip.AddChild("Hand").AddComponent<Image>();
        AutoSmashTip.AddChild("Text").AddComponent<Text>();
        Bars = new SceneObject("PowerUpBarsHandler").AddComponent<PowerUpBarsHandler>(b =>
        {
            b.AutoAttackButton = AutoSmashButton;
            b.AutoAttackBar = AutoSmashBar;
            b.AutoAttackTutorial = AutoSmashTip;
        });

        Runner = RunnerFactory.Build(armed: false, character: character);
        Thrower = Runner.GetComponent<ThrowController>()!;
        Hand = Thrower.hand!;
        var grip = Hand.Transform.Find(RunnerFactory.KnifePosTag)!;
        Axe = WeaponLooks.BuildForRun(weapon, grip.Position, grip.Rotation);
        Axe.SetActive(true);
        if (ready) Seconds(2.7f);
    }

    public Engine Engine { get; }
    public PowerUpBarsHandler Bars { get; }
    public Button AutoSmashButton { get; }
    public Image AutoSmashBar { get; }
    public SceneObject AutoSmashTip { get; }
    public SceneObject Runner { get; }
    public ThrowController Thrower { get; }
    public SceneObject Hand { get; }
    /// <summary>The weapon in play (the axe unless another was asked for).</summary>
    public SceneObject Axe { get; }
    public SceneObject Companion => Thrower.ThorObject!;

    public void Step() => Engine.Frame(Dt);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Step();
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Dt - 1e-3f));

    /// <summary>Steps until the weapon is back in the hand; the frames it took, or -1 past <paramref name="limit"/>.</summary>
    public int FramesUntilCaught(int limit = 600)
    {
        for (int i = 1; i <= limit; i++)
        {
            Step();
            if (!Thrower.IsThrown) return i;
        }
        return -1;
    }
}
