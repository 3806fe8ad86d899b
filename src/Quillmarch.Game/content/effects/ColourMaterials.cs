using Quillmarch.Game.Effects;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Effects;

/// <summary>The five colour materials a model can be given at random, as resources under "Materials/".</summary>
public static class ColourMaterials
{
    private static readonly (int Number, Color Colour)[] Colours =
    [
        (0, new Color(0.8f, 0.15f, 0.12f)),
        (1, new Color(0.2f, 0.7f, 0.25f)),
        (2, new Color(0.2f, 0.4f, 0.9f)),
        (3, new Color(0.95f, 0.8f, 0.15f)),
        (4, new Color(0.6f, 0.25f, 0.8f)),
    ];

    /// <summary>Gives <paramref name="model"/> one of the five at random when it is made.</summary>
    public static void Paint(SceneObject model)
    {
        Register();
        model.AddComponent<RandomMaterial>();
    }

    /// <summary>Makes the five loadable; a second call changes nothing.</summary>
    public static void Register()
    {
        foreach (var (number, colour) in Colours)
        {
            var path = RandomMaterial.PathFor(number);
            if (!Materials.Contains(path)) Materials.Register(path, new Material(path["Materials/".Length..], colour));
        }
    }
}
