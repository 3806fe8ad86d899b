using Raylib_cs;

namespace Quillmarch.Graphics;

// Every texture of the game in one format and filter (RGBA, mipmapped, trilinear). The software
// renderer compiles a pipeline per texture format and filter on first use, each costing tens of
// milliseconds, so keeping to one keeps start-up short.
internal static class TextureLoader
{
    // Takes the image and unloads it (converting may replace its pixels, so the caller must not
    // unload its own copy).
    public static Texture2D UploadAndUnload(Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        // Mipmaps made on the CPU: the GPU's own mipmap generation costs the software renderer
        // one more pipeline to build.
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
