using Quillmarch.Platform.Animation;

namespace Quillmarch.Game.Content.Hud;

/// <summary>The little animator controllers of the HUD: pops of the time bars, the health bar's blink, the slider hint.</summary>
public static class HudAnimators
{
    /// <summary>A resting state and one pop of <paramref name="pop"/> that returns to rest.</summary>
    public static AnimatorController Pop(string pop) =>
        new AnimatorController(pop)
            .State("Idle", 1f, loop: true)
            .State(pop, 0.45f)
            .Transition(pop, "Idle").AtExitTime(1f);

    public static readonly AnimatorController HealthBar =
        new AnimatorController("HealthBar")
            .State("Idle", 1f, loop: true)
            .State("Blinking", 0.5f, loop: true);

    public static readonly AnimatorController SliderHand =
        new AnimatorController("SliderHand")
            .State("Idle", 1f, loop: true)
            .State("SliderAnim", 1.4f, loop: true);
}
