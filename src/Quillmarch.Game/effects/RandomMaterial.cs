using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Effects;

/// <summary>Gives the object's model one of five colours at random when it is made.</summary>
public sealed class RandomMaterial : Component
{
    /// <summary>The material resource for a drawn number; 0 and anything outside 1..4 is red.</summary>
    public static string PathFor(int number) => number switch
    {
        1 => "Materials/greenMaterial",
        2 => "Materials/blueMaterial",
        3 => "Materials/yellowMaterial",
        4 => "Materials/purpleMaterial",
        _ => "Materials/redMaterial",
    };

    protected override void OnCreated()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null) return;
        renderer.Material = Materials.Load(PathFor(Chance.Range(0, 5)));
    }
}
