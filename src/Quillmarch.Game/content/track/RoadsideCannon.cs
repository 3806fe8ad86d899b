using System.Numerics;
using Quillmarch.Game.Content.Levels;
using Quillmarch.Game.Content.Weapons;
using Quillmarch.Game.Weapons;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Track;

/// <summary>
/// A level file's "cannon": it stands on the pavement of the side its x names (left for a negative
/// x), at its z, and while no runner is near it lobs at the middle of the road a little ahead.
/// </summary>
public static class RoadsideCannon
{
    /// <summary>Distance of the cannon from the road's middle: on the pavement, clear of the kerb.</summary>
    public const float Out = TownKit.HalfRoad + 1.6f;
    /// <summary>How far up the road from the cannon its idle shots land.</summary>
    public const float RestAhead = 8f;

    public static CannonInterface Build(SceneObject group, PropData prop)
    {
        float side = prop.X < 0f ? -1f : 1f;
        return CannonFactory.Build(group, new Vector3(side * Out, 0.12f, prop.Z), new Vector3(0f, 0f, prop.Z + RestAhead));
    }
}
