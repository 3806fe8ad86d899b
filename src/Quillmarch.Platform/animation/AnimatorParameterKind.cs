namespace Quillmarch.Platform.Animation;

public enum AnimatorParameterKind
{
    /// <summary>Set once, stays set until a transition uses it or it is reset.</summary>
    Trigger,
    Bool,
}
