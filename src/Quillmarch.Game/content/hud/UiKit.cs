/*
 * Builds the HUD's elements as scene objects with platform UI components attached, and holds the
 * palette and anchor points they share. An element starts in Place or Fill, which create the
 * object under its parent and give it a UiRect; Picture or Style then adds what is drawn. Panels,
 * labels, icons and buttons are combinations of those steps, so a change to one of them reaches
 * all the builders above it. The parent goes in at creation, so a screen is built from the canvas
 * inwards. Nothing is remembered between calls: the caller keeps the returned object or component
 * to nest children or change it later.
 */
using System.Numerics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Content.Hud;

/// <summary>
/// Builders for the game's UI: placed and stretched elements, rounded panels, outlined labels,
/// text and icon buttons, all in the game's colours. Positions are canvas units from the anchor,
/// y up (see <see cref="UiRect"/>).
/// </summary>
public static class UiKit
{
    public static readonly Color Ink = new(0.07f, 0.08f, 0.14f, 0.94f);
    public static readonly Color Card = new(0.13f, 0.15f, 0.25f, 0.97f);
    public static readonly Color CardEdge = new(0.98f, 0.72f, 0.18f);
    /// <summary>
    /// Black at 0.6 alpha, so a veil in this colour still lets 40 percent of the screen behind it
    /// through.
    /// </summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Gold = new(1f, 0.78f, 0.2f);
    public static readonly Color Go = new(0.22f, 0.72f, 0.32f);
    public static readonly Color Stop = new(0.86f, 0.24f, 0.2f);
    public static readonly Color Calm = new(0.2f, 0.5f, 0.9f);
    public static readonly Color Muted = new(0.32f, 0.35f, 0.48f);
    public static readonly Color Paper = new(0.96f, 0.96f, 0.98f);

    /// <summary>
    /// Anchors are fractions of the parent with y up, so an element hung from a top anchor needs a
    /// negative y offset to come down into view.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>A canvas covering the screen at the 1280 × 720 reference size.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0, SceneObject? parent = null)
    {
        var root = new SceneObject(name, parent);
        return root.AddComponent<Canvas>(c =>
        {
            c.ReferenceResolution = new Vector2(1280, 720);
            c.SortOrder = sortOrder;
        });
    }

    /// <summary>An element of <paramref name="size"/> whose centre sits <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static SceneObject Place(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // The offset runs to the element's centre, not its edge: a 200 by 60 element flush in the
        // top left corner needs position (100, -30).
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>(r => r.Place(anchor, position, size));
        return o;
    }

    /// <summary>An element that fills its parent, inset by the given canvas units.</summary>
    public static SceneObject Fill(string name, SceneObject parent, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        // The insets go left, bottom, right, top, and the size follows the parent's.
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>(r => r.Stretch(left, bottom, right, top));
        return o;
    }

    /// <summary>
    /// Pointer catching is off unless asked for, so decoration laid over a button does not take its
    /// presses.
    /// </summary>
    public static Image Picture(SceneObject o, string? sprite, Color color, bool takesPointer = false) =>
        o.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = color;
            i.RaycastTarget = takesPointer;
        });

    /// <summary>A rounded card with a thin gold rim, which catches presses so nothing below is hit through it.</summary>
    public static SceneObject CardPanel(string name, SceneObject parent, Vector2 position, Vector2 size, Color? color = null)
    {
        // The rim is 8 units larger than asked and the body is inset by 4 on each side, so the
        // body comes out at exactly the given size: 400 by 300 gives a rim of 408 by 308.
        var rim = Place(name, parent, Centre, position, size + new Vector2(8, 8));
        Picture(rim, "panel", CardEdge, takesPointer: true);
        var body = Fill("Body", rim, 4, 4, 4, 4);
        Picture(body, "panel", color ?? Card);
        // Content belongs in the body, but the name and position are on the rim; to move, hide or
        // scale the whole card, use the body's parent.
        return body;
    }

    /// <summary>A screen-wide dark veil that swallows presses, under a modal panel.</summary>
    public static SceneObject Veil(string name, SceneObject parent, Color? color = null)
    {
        // It covers only its parent, so it spans the screen just when that parent does.
        var veil = Fill(name, parent);
        Picture(veil, null, color ?? Dim, takesPointer: true);
        return veil;
    }

    public static Text Label(SceneObject parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position,
        Vector2 size, TextAlignment alignment = TextAlignment.Centre, Color? color = null, bool bold = true, bool outline = true)
    {
        var o = Place(name, parent, anchor, position, size);
        return Style(o, text, fontSize, alignment, color, bold, outline);
    }

    /// <summary>A label filling its parent (the caption of a button).</summary>
    public static Text Caption(SceneObject parent, string name, string text, float fontSize, Color? color = null, bool outline = true)
    {
        var o = Fill(name, parent);
        return Style(o, text, fontSize, TextAlignment.Centre, color, bold: true, outline);
    }

    /// <summary>
    /// The shared last step of Label and Caption; the object must already have its rectangle, and a
    /// null colour becomes Paper.
    /// </summary>
    private static Text Style(SceneObject o, string text, float fontSize, TextAlignment alignment, Color? color, bool bold, bool outline)
    {
        var label = o.AddComponent<Text>(t =>
        {
            t.Value = text;
            t.FontSize = fontSize;
            t.Alignment = alignment;
            t.Color = color ?? Paper;
            t.Bold = bold;
        });
        if (outline) o.AddComponent<Outline>(l => { l.Color = new Color(0f, 0f, 0f, 0.85f); l.Thickness = 2f; });
        return label;
    }

    /// <summary>A rounded button with a caption.</summary>
    public static Button TextButton(SceneObject parent, string name, string caption, Color color, Vector2 anchor,
        Vector2 position, Vector2 size, Action? onClick = null, float fontSize = 30)
    {
        var o = Place(name, parent, anchor, position, size);
        Picture(o, "panel", color, takesPointer: true);
        Caption(o, "Label", caption, fontSize);
        var button = o.AddComponent<Button>();
        // Without a handler the button is still complete, and the caller can add one through the
        // returned button's OnClick.
        if (onClick != null) button.OnClick.Add(onClick);
        return button;
    }

    /// <summary>A round button with an icon in the middle.</summary>
    public static Button IconButton(SceneObject parent, string name, string icon, Color color, Vector2 anchor,
        Vector2 position, float diameter, Action? onClick = null, Color? iconTint = null, float iconShare = 0.62f)
    {
        var o = Place(name, parent, anchor, position, new Vector2(diameter, diameter));
        Picture(o, "circle", new Color(0.04f, 0.05f, 0.1f, 0.9f), takesPointer: true);
        // The 5 unit inset leaves the dark disc showing as a ring: at diameter 100 the face is 90
        // across.
        var face = Fill("Face", o, 5, 5, 5, 5);
        var faceImage = Picture(face, "circle", color);
        // The share is of the full diameter, not the face: 100 gives a 62 unit icon at the
        // default.
        float side = diameter * iconShare;
        Icon(o, "Icon", icon, Centre, Vector2.Zero, new Vector2(side, side), iconTint);
        // The dark disc catches the press, while the button's target graphic is the coloured face.
        var button = o.AddComponent<Button>(b => b.TargetGraphic = faceImage);
        if (onClick != null) button.OnClick.Add(onClick);
        return button;
    }

    public static Image Icon(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? tint = null)
    {
        var o = Place(name, parent, anchor, position, size);
        return Picture(o, sprite, tint ?? Color.White);
    }
}
