using System.Numerics;
using Quillmarch.Game.Content.Characters;
using Quillmarch.Game.Player;
using Quillmarch.Game.Weapons;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using static Quillmarch.Game.Content.Models.PrimitiveParts;

namespace Quillmarch.Game.Content.Weapons;

/// <summary>
/// What the Archer runs with besides the chosen weapon: the bow work on the runner, the arrow drawn
/// at the chest and the arrow it shoots. A shot arrow is tagged "Weapon", so a zombie it strikes
/// dies as one the sword strikes does, pays the same and is counted the same.
/// </summary>
public static class ArcherKit
{
    public const string ArcherName = "Archer";
    /// <summary>The shot's drag: its push of 25 then holds it near 31 units a second, quick enough to outrun the runner, slow enough never to pass through a zombie between two steps.</summary>
    public const float ArrowDrag = 0.8f;

    private static readonly Material Shaft = new("Arrow Shaft", new Color(0.6f, 0.45f, 0.25f));
    private static readonly Material Head = new("Arrow Head", new Color(0.75f, 0.78f, 0.82f));
    private static readonly Material Fletch = new("Arrow Fletching", new Color(0.9f, 0.18f, 0.12f));

    public static bool IsArcher(int character) => CharacterLooks.Name(character) == ArcherName;

    public static EvaController Equip(SceneObject runner)
    {
        var held = runner.AddChild("Arrow");
        held.Transform.LocalPosition = new Vector3(0.18f, 1.3f, 0.45f);
        ArrowModel(held);
        held.SetActive(false);
        return runner.AddComponent<EvaController>(e =>
        {
            e.Arrow = held;
            e.ArrowShot = ShotTemplate();
        });
    }

    public static SceneObject ShotTemplate()
    {
        var shot = SceneObject.Template("ArrowShot");
        shot.Tag = Autoattack.WeaponTag;
        ArrowModel(shot);
        shot.AddComponent<RigidBody>(b => { b.UseGravity = false; b.Drag = ArrowDrag; b.Mass = 1f; });
        shot.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Center = new Vector3(0f, 0f, 0.1f); b.Size = new Vector3(0.25f, 0.25f, 1f); });
        shot.AddComponent<arrowController>();
        shot.AddComponent<TrailRenderer>(t =>
        {
            // A bright streak behind it: a shaft seen from behind the runner is only a dot.
            t.Time = 0.25f;
            t.StartWidth = 0.18f;
            t.StartColor = new Color(1f, 0.9f, 0.45f, 0.9f);
            t.EndColor = new Color(1f, 0.8f, 0.3f, 0f);
        });
        return shot;
    }

    // Along the object's forward: a shaft, a steel head in front, red feathers behind.
    private static void ArrowModel(SceneObject arrow)
    {
        var along = Rotations.FromEuler(90f, 0f, 0f);
        Part(arrow, "Shaft", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.07f, 0.9f, 0.07f), Shaft, shadow: false).Transform.LocalRotation = along;
        Part(arrow, "Head", PrimitiveShape.Cone, new Vector3(0f, 0f, 0.5f), new Vector3(0.14f, 0.22f, 0.14f), Head, shadow: false).Transform.LocalRotation = along;
        Part(arrow, "Fletching", PrimitiveShape.Cube, new Vector3(0f, 0f, -0.38f), new Vector3(0.16f, 0.02f, 0.16f), Fletch, shadow: false);
        Part(arrow, "Fletching Up", PrimitiveShape.Cube, new Vector3(0f, 0f, -0.38f), new Vector3(0.02f, 0.16f, 0.16f), Fletch, shadow: false);
    }
}
