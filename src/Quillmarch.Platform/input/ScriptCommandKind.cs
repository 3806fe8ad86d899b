/*
 * Selects what a ScriptCommand saves at its frame; the default value means Screenshot.
 */
namespace Quillmarch.Platform.Input;

public enum ScriptCommandKind
{
    Screenshot,
    Report,
}
