namespace Quillmarch.Platform.UI;

/// <summary>A control that can take the focus in this pass: the element it sits on and the scope it belongs to (null: none).</summary>
internal readonly record struct FocusEntry(Selectable Control, int Element, FocusScope? Scope);
