using System.Diagnostics.CodeAnalysis;

namespace Quillmarch.Platform.Input;

/// <summary>A parsed script, or the one error line that says why there is none.</summary>
public readonly record struct InputScriptResult(InputScript? Script, string? Error)
{
    [MemberNotNullWhen(true, nameof(Script))]
    [MemberNotNullWhen(false, nameof(Error))]
    public bool Ok => Script is not null;

    public static InputScriptResult Success(InputScript script) => new(script, null);

    public static InputScriptResult Failure(string error) => new(null, error);
}
