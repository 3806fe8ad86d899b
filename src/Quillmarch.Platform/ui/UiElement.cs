using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.UI;

/// <summary>An active object below a canvas as laid out in this pass.</summary>
internal readonly struct UiElement
{
    public UiElement(SceneObject obj, Rect canvasRect, Rect screenRect, float scale, Rect settledCanvasRect)
    {
        Object = obj;
        CanvasRect = canvasRect;
        SettledCanvasRect = settledCanvasRect;
        ScreenRect = screenRect;
        Scale = scale;
    }

    public SceneObject Object { get; }
    public Rect CanvasRect { get; }   // canvas units, top-left origin, y down
    public Rect SettledCanvasRect { get; }   // the same once every element moving into place has come to rest
    public Rect ScreenRect { get; }   // pixels, bottom-left origin, y up
    public float Scale { get; }       // pixels per canvas unit
}
