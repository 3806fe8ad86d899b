/*
 * Flattens one layout pass into an ordered list of value-type draw items that the host paints from
 * first to last. Build empties the list and refills it in the order of the graphics it is given;
 * AddFocus then appends the ring, so it has to be called after Build, which would otherwise wipe
 * it. Both share Place for pivot and rotation. The list behind Items is reused, so its contents
 * last only until the next Build.
 */
using System.Numerics;
using Quillmarch.Platform.Rendering;

namespace Quillmarch.Platform.UI;

/// <summary>Turns the laid-out graphics into plain draw items, so the host draws without knowing components.</summary>
internal sealed class UiDrawList
{
    private readonly List<UiDrawItem> _items = new();

    public IReadOnlyList<UiDrawItem> Items => _items;

    public void Build(List<(Graphic Graphic, int Element)> graphics, List<UiElement> elements)
    {
        _items.Clear();
        for (int i = 0; i < graphics.Count; i++)
        {
            // The index points into the elements list, so both lists must come from the same
            // layout pass.
            var (graphic, index) = graphics[i];
            var color = graphic.DrawnColor;
            if (color.A <= 0f) continue;
            var element = elements[index];
            var item = new UiDrawItem
            {
                Name = element.Object.Name,
                Rect = element.CanvasRect,
                Scale = element.Scale,
                Color = color,
                Pressed = graphic._pressedLook,
                Disabled = graphic._disabledLook,
            };
            Place(ref item, element);
            // A graphic that is neither image nor text keeps the zero defaults, Kind Image and a
            // null sprite, and so is drawn as a plain coloured rectangle.
            if (graphic is Image image) Describe(ref item, image);
            else if (graphic is Text text)
            {
                if (string.IsNullOrEmpty(text.Value)) continue;
                Describe(ref item, text);
            }
            _items.Add(item);
        }
    }

    /// <summary>The keyboard focus: a ring around the focused control, drawn over everything else.</summary>
    public void AddFocus(UiElement element, string? sprite)
    {
        var item = new UiDrawItem
        {
            Kind = UiDrawKind.Focus,
            Name = element.Object.Name,
            Rect = element.CanvasRect,
            Scale = element.Scale,
            Color = FocusColor,
            Sprite = sprite,
        };
        Place(ref item, element);
        _items.Add(item);
    }

    /// <summary>The focus ring's colour: a bright cyan that none of the game's buttons use.</summary>
    public static readonly Color FocusColor = new(0.35f, 0.95f, 1f);

    private static void Place(ref UiDrawItem item, UiElement element)
    {
        var obj = element.Object;
        var pivot = obj.GetComponent<UiRect>()?.Pivot ?? new Vector2(0.5f, 0.5f);
        var r = element.CanvasRect;
        // Pivots count y up but canvas rectangles count y down, hence 1 - pivot.Y: with r.Y 10,
        // height 40 and pivot.Y 0.25, the point lies at 10 + 0.75 * 40 = 40.
        item.PivotPoint = new Vector2(r.X + pivot.X * r.Width, r.Y + (1f - pivot.Y) * r.Height);
        var turn = obj.Transform.LocalRotation;
        if (turn != Quaternion.Identity)
        {
            float z = obj.Transform.LocalEulerAngles.Z;
            // Angles above 180 become the equivalent negative turn: 350 gives -10, while 180 stays
            // 180.
            item.Rotation = z > 180f ? z - 360f : z;
        }
    }

    private static void Describe(ref UiDrawItem item, Image image)
    {
        item.Kind = UiDrawKind.Image;
        item.Sprite = image.Sprite;
        item.Picture = image.Picture;
        item.FillMethod = image.FillMethod;
        item.FillOrigin = image.FillOrigin;
        item.FillAmount = image.FillAmount;
        item.FillClockwise = image.FillClockwise;
    }

    private static void Describe(ref UiDrawItem item, Text text)
    {
        item.Kind = UiDrawKind.Text;
        item.Text = text.Value;
        item.FontSize = text.FontSize;
        item.Alignment = text.Alignment;
        item.Bold = text.Bold;
        item.Wrap = text.Wrap;
        var outline = text.GetComponent<Outline>();
        // Without an enabled outline the thickness stays 0, which means none is drawn.
        if (outline != null && outline.IsActiveAndEnabled)
        {
            item.OutlineColor = outline.Color;
            item.OutlineThickness = outline.Thickness;
        }
    }
}
