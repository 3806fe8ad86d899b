namespace Quillmarch.Platform.Services;

/// <summary>
/// The size of the drawing surface in pixels. Headless runs keep the 1280 × 720 reference size;
/// the window host updates it every frame.
/// </summary>
public static class Screen
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;

    public static int Width { get; set; } = ReferenceWidth;
    public static int Height { get; set; } = ReferenceHeight;

    public static void Reset()
    {
        Width = ReferenceWidth;
        Height = ReferenceHeight;
    }
}
