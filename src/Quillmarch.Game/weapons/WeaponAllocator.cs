using System.Collections;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Weapons;

/// <summary>
/// On a weapon object: a second after it wakes it goes into the active character's right hand,
/// at that character's grip marker. Only active objects are found by tag, so the hand is the
/// fielded character's.
/// </summary>
public sealed class WeaponAllocator : Component
{
    public const float Delay = 1f; // seconds of game time

    public string ParentObjectTag = "Right Hand";
    public string PositionObjectTag = "Right Knife Pos";

    [NotCloned] private SceneObject? Parent;
    [NotCloned] private SceneObject? Position;

    protected override void OnFirstFrame() => StartRoutine(LateStart());

    private IEnumerator LateStart()
    {
        yield return Wait.Seconds(Delay);
        Parent = SceneObject.FindWithTag(ParentObjectTag);
        Position = SceneObject.FindWithTag(PositionObjectTag);
        if (Parent == null || Position == null)
        {
            Log.Info($"weapon '{Name}': no active '{ParentObjectTag}' and '{PositionObjectTag}' to hold it");
            yield break;
        }
        Transform.SetParent(Parent.Transform);
        Transform.SetPositionAndRotation(Position.Transform.Position, Position.Transform.Rotation);
    }
}
