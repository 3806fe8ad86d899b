namespace Quillmarch.Platform.Input;

/// <summary>Who holds the primary pointer: the real mouse or the keyboard's synthetic touch.</summary>
internal enum PointerOwner : byte
{
    None,
    Real,
    Synthetic,
}
