using System.Numerics;
using Quillmarch.Game.Content.Characters;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Hud;

/// <summary>
/// The shop's and the profile's little pictures of each character and weapon, drawn from UI
/// shapes placed in fractions of their frame, so one picture serves a card and a thumbnail alike.
/// </summary>
public static class ShopPictures
{
    private static readonly Color[] Coats =
    [
        new(0.16f, 0.45f, 0.85f), new(0.82f, 0.26f, 0.2f), new(0.25f, 0.6f, 0.3f), new(0.92f, 0.92f, 0.95f),
        new(0.6f, 0.63f, 0.7f), new(0.55f, 0.36f, 0.2f), new(0.62f, 0.3f, 0.82f),
    ];

    private static readonly Color Wood = new(0.45f, 0.28f, 0.14f);
    private static readonly Color Steel = new(0.82f, 0.85f, 0.9f);
    private static readonly Color Rim = new(0.05f, 0.06f, 0.12f);

    public static Color Coat(int index) => Coats[((index % Coats.Length) + Coats.Length) % Coats.Length];

    /// <summary>
    /// A round portrait of character <paramref name="index"/> filling <paramref name="parent"/>, a frame
    /// <paramref name="side"/> canvas units across: the character's own picture standing on a backdrop in its colour.
    /// </summary>
    public static SceneObject Character(int index, SceneObject parent, float side)
    {
        var frame = Span("Picture", parent, 0f, 0f, 1f, 1f);
        Picture(frame, "circle", Rim);
        var inner = Span("Backdrop", frame, 0.05f, 0.05f, 0.95f, 0.95f);
        Picture(inner, "circle", Coat(index) * new Color(0.45f, 0.45f, 0.55f));
        CharacterLooks.BuildPicture(index, inner, side * 0.82f);
        return frame;
    }

    /// <summary>A picture of weapon <paramref name="index"/> (sword, mace, spear, axe) filling <paramref name="parent"/>.</summary>
    public static SceneObject Weapon(int index, SceneObject parent)
    {
        var frame = Span("Picture", parent, 0f, 0f, 1f, 1f);
        Picture(frame, "circle", Rim);
        var inner = Span("Backdrop", frame, 0.05f, 0.05f, 0.95f, 0.95f);
        Picture(inner, "circle", new Color(0.2f, 0.22f, 0.34f));
        switch (index)
        {
            case 0:
                Picture(Span("Sword", inner, 0.15f, 0.15f, 0.85f, 0.85f), "sword", Color.White);
                break;
            case 1:
                Picture(Span("Handle", inner, 0.46f, 0.12f, 0.54f, 0.62f), null, Wood);
                Picture(Span("Head", inner, 0.3f, 0.5f, 0.7f, 0.88f), "circle", Steel);
                break;
            case 2:
                Picture(Span("Shaft", inner, 0.475f, 0.08f, 0.525f, 0.72f), null, Wood);
                Picture(Span("Point", inner, 0.38f, 0.64f, 0.62f, 0.94f), "diamond", Steel);
                break;
            default:
                Picture(Span("Handle", inner, 0.45f, 0.1f, 0.55f, 0.86f), null, Wood);
                Picture(Span("Blade", inner, 0.5f, 0.5f, 0.8f, 0.84f), "panel", Steel);
                break;
        }
        return frame;
    }

    // An element covering the given fractions of its parent (x and y from its bottom-left corner).
    private static SceneObject Span(string name, SceneObject parent, float minX, float minY, float maxX, float maxY)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = new Vector2(minX, minY);
            r.AnchorMax = new Vector2(maxX, maxY);
            r.SizeDelta = Vector2.Zero;
        });
        return o;
    }
}
