using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Platform.Animation;

/// <summary>Receives animation events by name and counts them.</summary>
internal sealed class EventReceiver : Component
{
    public int Pings;
    public int Pongs;

    public void Ping() => Pings++;
    public void Pong() => Pongs++;

    // Switches its own animator to "Idle" from inside an event.
    public void GoIdle() => GetComponent<Animator>()!.Play("Idle");
}

internal static class AnimationRig
{
    public const float Dt = 1f / 60f;

    /// <summary>Step whole frames covering <paramref name="seconds"/> of real time.</summary>
    public static void Step(this Engine engine, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++) engine.Frame(Dt);
    }

    /// <summary>An object with an animator playing <paramref name="controller"/> and an event receiver.</summary>
    public static (Animator Animator, EventReceiver Receiver) Animated(AnimatorAsset controller, string name = "Runner")
    {
        var o = new SceneObject(name);
        var receiver = o.AddComponent<EventReceiver>();
        var animator = o.AddComponent<Animator>(a => a.Controller = controller);
        return (animator, receiver);
    }

    public static AnimatorController Runner() => new AnimatorController("Runner")
        .State("Run", 0.8f, loop: true)
        .State("Jump", 0.5f)
        .State("Idle", 1f, loop: true)
        .Trigger("jump")
        .Transition("Run", "Jump").WhenTrigger("jump")
        .Transition("Jump", "Run").AtExitTime(1f);
}
