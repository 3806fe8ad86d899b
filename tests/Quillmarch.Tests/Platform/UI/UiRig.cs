using System.Numerics;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using PointerInput = Quillmarch.Platform.Input.Input;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Platform.UI;

/// <summary>
/// A fresh engine with one canvas and a hand-driven pointer. Boxes are placed by their top-left
/// corner and size in canvas units inside their parent, as one reads a screenshot; pointer helpers
/// take canvas units too. <see cref="Step"/> plays one frame of input and UI routing.
/// </summary>
internal sealed class UiRig : IDisposable
{
    private long _frame;

    public UiRig(int width = 1280, int height = 720)
    {
        Screen.Width = width;
        Screen.Height = height;
        Engine = new Engine();
        PointerInput.Current = new InputState(Manual) { KeyboardGesturesEnabled = false };
        Canvas = NewCanvas("Canvas");
    }

    public Engine Engine { get; }
    public ManualInputSource Manual { get; } = new();
    public Canvas Canvas { get; }
    public UiSystem Ui => Engine.Ui;

    public Canvas NewCanvas(string name, int sortOrder = 0, CanvasScaleMode mode = CanvasScaleMode.Fit) =>
        new SceneObject(name).AddComponent<Canvas>(c => { c.SortOrder = sortOrder; c.ScaleMode = mode; });

    /// <summary>An element at (x, y) from its parent's top-left corner, w × h canvas units.</summary>
    public SceneObject Box(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, parent ?? Canvas.SceneObject);
        obj.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = r.AnchorMax = new Vector2(0, 1);
            r.Pivot = new Vector2(0, 1);
            r.SizeDelta = new Vector2(w, h);
        });
        obj.Transform.LocalPosition = new Vector3(x, -y, 0);
        return obj;
    }

    public Image ImageBox(string name, float x, float y, float w, float h, SceneObject? parent = null) =>
        Box(name, x, y, w, h, parent).AddComponent<Image>();

    public Button ButtonBox(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var obj = Box(name, x, y, w, h, parent);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    public static Vector2 ToScreen(float x, float y) => CanvasCoordinates.ToScreen(new Vector2(x, y));

    public void Step()
    {
        PointerInput.Current.Update(_frame++, 1f / 60f);
        Ui.RouteInput();
    }

    public void Down(float x, float y)
    {
        Manual.PointerDown(ToScreen(x, y));
        Step();
    }

    public void Move(float x, float y)
    {
        Manual.PointerPosition = ToScreen(x, y);
        Step();
    }

    public void Up()
    {
        Manual.PointerUp();
        Step();
    }

    public void Click(float x, float y)
    {
        Down(x, y);
        Up();
    }

    public void Dispose()
    {
        Screen.Reset();
        PointerInput.Current = new InputState();
        Log.Clear();
    }

    public static void AssertRect(Rect expected, Rect actual)
    {
        const float tolerance = 0.01f;
        bool close = MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance &&
                     MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance;
        Assert.True(close, $"expected {expected}, got {actual}");
    }
}

/// <summary>Records the pointer events it receives, and holds a tapped flag the way the slide area does.</summary>
internal sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Events = new();
    public bool Tapped;

    public void OnPointerDown(PointerEvent e)
    {
        Tapped = true;
        Events.Add("down");
    }

    public void OnPointerUp(PointerEvent e)
    {
        Tapped = false;
        Events.Add("up");
    }

    public void OnPointerClick(PointerEvent e) => Events.Add("click");
}

/// <summary>Only wants presses and releases, like the slide area.</summary>
internal sealed class TapArea : Component, IPointerDownHandler, IPointerUpHandler
{
    public bool Tapped;
    public int Ups;

    public void OnPointerDown(PointerEvent e) => Tapped = true;

    public void OnPointerUp(PointerEvent e)
    {
        Tapped = false;
        Ups++;
    }
}

internal sealed class ClickCounter : Component
{
    public int Clicks;

    public void Hit() => Clicks++;
}
