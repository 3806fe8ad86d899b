/*
 * Immutable record of an animator parameter's name, kind and boolean `Initial`, compared by value.
 */
namespace Quillmarch.Platform.Animation;

internal readonly record struct ParameterSlot(string Name, AnimatorParameterKind Kind, bool Initial);
