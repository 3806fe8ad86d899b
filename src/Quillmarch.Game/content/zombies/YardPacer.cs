using System.Numerics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Zombies;

/// <summary>Turns a walking target about at the ends of its beat, so it paces to and fro in front of a spitter.</summary>
public sealed class YardPacer : Component
{
    /// <summary>Half the beat's length along the parent's x, in units.</summary>
    public float HalfBeat = 4f;

    protected override void OnFrame()
    {
        float x = Transform.LocalPosition.X;
        // The beat runs along the yard's own x, however the yard itself is turned.
        float along = Vector3.Transform(Vector3.UnitZ, Transform.LocalRotation).X;
        if ((x >= HalfBeat && along > 0f) || (x <= -HalfBeat && along < 0f))
            Transform.Rotate(Vector3.UnitY, 180f);
    }
}
