using System.Numerics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Game;

/// <summary>A fresh engine with the game's shared slots emptied, and a bare runner to trip triggers with.</summary>
internal class GameRig
{
    public const float Step = 1 / 60f;
    public readonly Engine Engine;

    public GameRig(int seed = 0)
    {
        Engine = new Engine(seed);
        SharedSlots.Forget();
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.Frame(Step);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Step - 1e-3f));

    /// <summary>The runner as the triggers see it: tagged "Player", with a character controller as its body.</summary>
    public static SceneObject Runner(Vector3 at)
    {
        var runner = new SceneObject("Runner") { Tag = "Player" };
        runner.Transform.Position = at;
        runner.AddComponent<CharacterController>(c => { c.Radius = 0.4f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
        return runner;
    }

    public static SceneObject Volume(string name, Vector3 at, Vector3 size, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = true; });
        return o;
    }
}

/// <summary>Counts how often its object is switched on.</summary>
internal sealed class EnableCounter : Component
{
    public int Enables;
    protected internal override void OnEnabled() => Enables++;
}
