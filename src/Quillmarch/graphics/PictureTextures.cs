using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.UI;
using Raylib_cs;

namespace Quillmarch.Graphics;

/// <summary>
/// The textures of the pictures the game shows from files (captured screens). One picture is
/// kept loaded at a time: a new picture replaces it, a picture that cannot be read says so once.
/// </summary>
public sealed class PictureTextures : IDisposable
{
    private Picture? _picture;
    private Texture2D _texture;

    /// <summary>The texture of <paramref name="picture"/>, or none (Id 0) when it cannot be read.</summary>
    public Texture2D Get(Picture picture)
    {
        if (ReferenceEquals(picture, _picture)) return _texture;
        Dispose();
        _picture = picture;
        if (File.Exists(picture.Path)) _texture = Raylib.LoadTexture(picture.Path);
        if (_texture.Id == 0) Log.Error($"cannot show the picture {picture.Path}: it is not a readable PNG");
        else Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        return _texture;
    }

    public void Dispose()
    {
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
        _picture = null;
    }
}
