using Raylib_cs;

namespace Quillmarch.Graphics;

// PNG captures of the whole window, right side up, at the render size (full screen included).
// Call after the frame is drawn and before EndDrawing, while the back buffer still holds it.
public static unsafe class ScreenCapture
{
    // rgb: 24-bit colour without alpha (the picture the game shares); else 32-bit, alpha opaque.
    public static byte[]? CapturePng(bool rgb = false)
    {
        Rlgl.DrawRenderBatchActive();
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        if (width <= 0 || height <= 0) return null;
        // ReadScreenPixels flips the rows and sets alpha opaque; raylib frees the buffer with the image.
        var image = new Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        if (image.Data == null) return null;
        try
        {
            if (rgb) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            var size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0) return null;
            var bytes = new ReadOnlySpan<byte>(png, size).ToArray();
            Raylib.MemFree(png);
            return bytes;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // Writes the capture to path (folders created, always PNG whatever the extension);
    // false with a one-line reason when it cannot.
    public static bool SavePng(string path, out string? error)
    {
        error = null;
        var png = CapturePng();
        if (png is null)
        {
            error = "screenshot failed: the window could not be read";
            return false;
        }
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Quillmarch.Platform.Services.PrivateFile.WriteReplacing(full, png);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"screenshot failed: cannot write {path}: {e.Message}";
            return false;
        }
    }
}
