using System.Numerics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.UI;

/// <summary>
/// The root of a UI: every active object below it is a UI element laid out on it. The canvas
/// covers the whole screen; its size in canvas units is the reference resolution grown along one
/// axis to the screen's aspect (see <see cref="CanvasScaleMode"/>). A canvas below another canvas
/// is laid out as an ordinary element of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution = new(1280, 720);
    public CanvasScaleMode ScaleMode = CanvasScaleMode.Fit;

    /// <summary>Canvases with a higher order are drawn later, on top, and are hit first.</summary>
    public int SortOrder;

    [NotCloned] internal int _serial = -1; // order of first registration: breaks ties of equal sort order

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var (sw, sh) = ScreenSize();
            var reference = Reference;
            float byWidth = sw / reference.X, byHeight = sh / reference.Y;
            return ScaleMode == CanvasScaleMode.MatchHeight ? byHeight : MathF.Min(byWidth, byHeight);
        }
    }

    /// <summary>Width and height of the canvas in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var (sw, sh) = ScreenSize();
            float scale = ScaleFactor;
            return new Vector2(sw / scale, sh / scale);
        }
    }

    // A broken reference size would make every rectangle infinite; fall back to the usual one.
    private Vector2 Reference =>
        ReferenceResolution.X > 0 && ReferenceResolution.Y > 0 && float.IsFinite(ReferenceResolution.X) && float.IsFinite(ReferenceResolution.Y)
            ? ReferenceResolution
            : new Vector2(Services.Screen.ReferenceWidth, Services.Screen.ReferenceHeight);

    // A minimised window can report a zero size; keep the reference size rather than divide by it.
    private static (float Width, float Height) ScreenSize() => (
        Services.Screen.Width > 0 ? Services.Screen.Width : Services.Screen.ReferenceWidth,
        Services.Screen.Height > 0 ? Services.Screen.Height : Services.Screen.ReferenceHeight);

    protected internal override void OnEnabled() => Engine.Current?.Ui.Register(this);

    protected internal override void OnDisabled() => Engine.Current?.Ui.Unregister(this);
}
