namespace Quillmarch.Game.Frontend;

/// <summary>What a road hint says: the move with its keys, and the same move by touch or mouse.</summary>
public static class HintTexts
{
    /// <summary>The two lines of the hint for <paramref name="kind"/>; a corner's side is +1 right, −1 left, 0 unknown.</summary>
    public static (string Hint, string Gesture) For(HintKind kind, int side = 0) => kind switch
    {
        HintKind.Jump => ("Jump: Up or Space", "or swipe up"),
        HintKind.Slide => ("Slide: Down", "or swipe down"),
        HintKind.Steer => ("Steer: hold Left / Right", "or drag sideways"),
        HintKind.Turn when side > 0 => ("Turn: Right at the corner", "or swipe right"),
        HintKind.Turn when side < 0 => ("Turn: Left at the corner", "or swipe left"),
        HintKind.Turn => ("Turn: Left or Right at the corner", "or swipe that way"),
        _ => ("Smash: F", "or tap the weapon button"),
    };
}
