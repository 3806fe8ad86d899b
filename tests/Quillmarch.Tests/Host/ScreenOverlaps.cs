using Quillmarch.Graphics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Host;

/// <summary>
/// What crosses what on the screen as laid out now: texts (measured with the game's faces, as the
/// painter lays their lines out), controls (buttons, toggles, sliders) and the ads banner strip.
/// Graphics come in draw order; an image over the whole window (a dimmed backdrop, an opaque
/// panel) starts a new layer, and only texts and controls of one layer are compared: a panel over
/// the dimmed screen is fine, two visible things of one layer crossing are not. The banner is drawn
/// over every layer, so nothing of any layer may lie under it, and it may not stay bright over a dim.
/// </summary>
internal static class ScreenOverlaps
{
    // Less than this across, in canvas units, reads as touching, not crossing.
    private const float Slack = 2f;

    // Owner: the scene object a box is drawn for (or a token for what the host draws itself); Control: the control it belongs to.
    private readonly record struct Box(string What, Rect Rect, int Layer, object Owner, object? Control, int Drawn);
    private readonly record struct Cover(Rect Rect, SceneObject Owner, int Drawn);

    public static List<string> Find(Engine engine, int width, int height)
    {
        var ui = engine.Ui;
        ui.Refresh();
        var window = new WindowCanvas(width, height);
        var visible = window.Visible;
        var elements = ui.LaidOutElements;
        var graphics = ui.LaidOutGraphics;
        var boxes = new List<Box>();
        var layout = new TextLayout();
        var controlsSeen = new HashSet<Selectable>();
        var covers = new List<Cover>();
        int layer = 0;
        bool dimmed = false;
        for (int i = 0; i < graphics.Count; i++)
        {
            var (graphic, index) = graphics[i];
            if (!graphic.IsActiveAndEnabled || graphic.DrawnColor.A <= 0.02f) continue;
            var element = elements[index];
            var rect = window.FromUi(element.CanvasRect, element.Scale);
            var obj = element.Object;
            if (graphic is Image)
            {
                // A backdrop under everything starts no layer; one over what is drawn does.
                if (Covers(rect, visible) && boxes.Any(b => b.Layer == layer))
                {
                    layer++;
                    dimmed |= graphic.DrawnColor.A < 0.95f;
                }
                if (graphic.DrawnColor.A >= 0.9f) covers.Add(new Cover(rect, obj, i));
            }
            if (ControlOf(obj) is { } control && controlsSeen.Add(control))
            {
                int at = ElementOf(elements, control.SceneObject);
                if (at >= 0)
                    boxes.Add(new Box("control " + Path(control.SceneObject), window.FromUi(elements[at].CanvasRect, elements[at].Scale), layer,
                        control.SceneObject, control.SceneObject, i));
            }
            if (graphic is Text { Value.Length: > 0 } text)
                boxes.Add(new Box($"text \"{Short(text.Value)}\" ({Path(obj)})",
                    Drawn(layout, text.Value, text.FontSize, text.Bold, text.Wrap, text.Alignment, rect), layer, obj, ControlOf(obj)?.SceneObject, i));
        }
        // What an opaque picture drawn later covers whole (a card over a card) is not on show.
        boxes.RemoveAll(box => covers.Any(c => c.Drawn > box.Drawn && !Inside(c.Owner, box.Owner) && c.Owner != box.Owner && Within(box.Rect, c.Rect)));

        var overlay = new OverlayLayout(window);
        var sheet = engine.Services.ShareSheet;
        if (sheet.IsOpen)
        {
            // The host's share card over a dimmed window: its title, picture, texts and two buttons.
            layer++;
            dimmed = true;
            var card = new object();
            var (title, texts) = OverlayPainter.ShareWords(sheet);
            int drawn = graphics.Count;
            void Add(string what, Rect r, object? control = null) => boxes.Add(new Box(what, r, layer, control ?? card, control, drawn++));
            Add($"share title \"{Short(title)}\"", Drawn(layout, title, OverlayPainter.CardTitleSize, true, false, TextAlignment.Left, overlay.ShareTitle));
            Add("share picture", overlay.SharePicture);
            Add($"share texts \"{Short(texts)}\"", Drawn(layout, texts, OverlayPainter.ShareTextSize, false, true, TextAlignment.Centre, overlay.ShareTexts));
            foreach (var (name, r) in new[] { ("Share", overlay.ShareButton), ("Close", overlay.ShareClose) })
            {
                var button = new object();
                Add("share button " + name, r, button);
                Add($"share button text \"{name}\"", Drawn(layout, name, OverlayPainter.ButtonTextSize, true, false, TextAlignment.Centre, r), button);
            }
        }

        var faults = new List<string>();
        for (int a = 0; a < boxes.Count; a++)
            for (int b = a + 1; b < boxes.Count; b++)
            {
                var (p, q) = (boxes[a], boxes[b]);
                if (p.Layer != q.Layer || !Crosses(p.Rect, q.Rect)) continue;
                // A control's own caption, or a text over another of the same control, is the control's business.
                if (p.Control != null && p.Control == q.Control && (p.What.StartsWith("control") || q.What.StartsWith("control"))) continue;
                if (p.Owner == q.Owner && p.Control != null) continue;
                if (Inside(p.Owner, q.Owner) || Inside(q.Owner, p.Owner)) continue;
                faults.Add($"{p.What} {p.Rect} crosses {q.What} {q.Rect}");
            }

        var ads = engine.Services.Ads;
        if (ads.BannerVisible)
        {
            var banner = overlay.Banner(ads.BannerPosition, ads.BannerType);
            if (dimmed) faults.Add("the banner stays bright over a dimmed screen");
            foreach (var box in boxes)
                if (Crosses(banner, box.Rect)) faults.Add($"the banner {banner} covers {box.What} {box.Rect}");
        }
        return faults;
    }

    // Where the painter puts a text's lines inside its rectangle.
    private static Rect Drawn(TextLayout layout, string value, float size, bool bold, bool wrap, TextAlignment alignment, Rect rect)
    {
        var font = bold ? MeasuringFont.Bold : MeasuringFont.Regular;
        layout.Layout(value, font, size, wrap ? rect.Width : 0f);
        float widest = 0f;
        foreach (var line in layout.Lines) widest = MathF.Max(widest, line.Width);
        float height = size * layout.Count;
        var (align, vertical) = UiBridge.AlignOf(alignment);
        float x = align switch
        {
            TextAlign.Center => rect.X + (rect.Width - widest) * 0.5f,
            TextAlign.Right => rect.XMax - widest,
            _ => rect.X,
        };
        float y = vertical switch
        {
            TextVerticalAlign.Middle => rect.Y + (rect.Height - height) * 0.5f,
            TextVerticalAlign.Bottom => rect.YMax - height,
            _ => rect.Y,
        };
        return new Rect(x, y, widest, height);
    }

    private static bool Covers(Rect r, Rect visible) =>
        r.X <= visible.X + 1 && r.Y <= visible.Y + 1 && r.XMax >= visible.XMax - 1 && r.YMax >= visible.YMax - 1;

    private static bool Within(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    private static bool Crosses(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > Slack && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > Slack;

    private static Selectable? ControlOf(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o.GetComponent<Selectable>() is { IsActiveAndEnabled: true } s) return s;
        return null;
    }

    private static int ElementOf(IReadOnlyList<UiElement> elements, SceneObject obj)
    {
        for (int i = 0; i < elements.Count; i++)
            if (elements[i].Object == obj) return i;
        return -1;
    }

    private static bool Inside(object inner, object outer)
    {
        if (inner is not SceneObject child) return false;
        for (var o = child.Parent; o != null; o = o.Parent)
            if (o == outer) return true;
        return false;
    }

    private static string Path(SceneObject obj) => obj.Parent is { } parent && parent.Parent != null ? parent.Name + "/" + obj.Name : obj.Name;

    private static string Short(string text) => text.Length <= 28 ? text.Replace('\n', ' ') : text[..28].Replace('\n', ' ') + "…";
}
