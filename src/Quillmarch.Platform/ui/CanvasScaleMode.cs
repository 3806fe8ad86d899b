namespace Quillmarch.Platform.UI;

/// <summary>How a canvas maps its reference resolution onto a screen of another size.</summary>
public enum CanvasScaleMode
{
    /// <summary>
    /// The whole reference rectangle fits on screen: one uniform scale, min(width ratio, height
    /// ratio), and the canvas grows along the other axis. Nothing laid out for 1280 × 720 is ever
    /// cut off; on a 4:3 screen the canvas is 1280 × 960 units.
    /// </summary>
    Fit,

    /// <summary>The canvas is always 720 units high; its width follows the screen's aspect (960 on 4:3).</summary>
    MatchHeight,
}
