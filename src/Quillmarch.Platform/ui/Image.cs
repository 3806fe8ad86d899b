using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.UI;

/// <summary>
/// A picture in its element's rectangle: a sprite by name ("panel", "coin", "heart" …; the host
/// makes them), or a plain colour when there is none, optionally filled part way (time bars,
/// loading bars).
/// </summary>
public sealed class Image : Graphic
{
    public string? Sprite;

    /// <summary>A picture from a file, drawn in place of the sprite when set.</summary>
    public Picture? Picture;
    public FillMethod FillMethod = FillMethod.None;
    public int FillOrigin;
    public bool FillClockwise = true;

    private float _fillAmount = 1f;

    /// <summary>Kept within 0 to 1 whatever is written; a value that is not a number reads as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
