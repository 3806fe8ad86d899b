namespace Quillmarch.Platform.Input;

public enum SyntheticTouchStage : byte
{
    /// <summary>No synthetic touch is down.</summary>
    Idle,

    /// <summary>The touch went down last frame at the anchor; its swipe move is due now.</summary>
    Began,

    /// <summary>The swipe move is done; the touch is held and may steer.</summary>
    Active,
}
