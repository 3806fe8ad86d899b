namespace Quillmarch.Platform.UI;

/// <summary>
/// A picture read from a PNG file (a captured screen), shown by an <see cref="Image"/>. Each
/// capture is a new picture, so the host loads it afresh even when the file name is the same.
/// </summary>
public sealed class Picture
{
    public Picture(string path) => Path = path;

    public string Path { get; }
}
