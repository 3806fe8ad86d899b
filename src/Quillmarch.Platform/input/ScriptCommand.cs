namespace Quillmarch.Platform.Input;

/// <summary>A script line for the session runner rather than the devices: save a screenshot or a report at a frame.</summary>
public sealed record ScriptCommand(long Frame, ScriptCommandKind Kind, string Path, int Line);
