using System.Diagnostics.CodeAnalysis;

namespace Quillmarch.Platform.Input;

/// <summary>A parsed script, or the one error line that says why there is none.</summary>
public readonly record struct InputScriptResult(InputScript? Script, string? Error)
{
    [MemberNotNullWhen(true, nameof(Script))]
    [MemberNotNullWhen(false, nameof(Error))]
    public bool Ok => Script is not null;

    public static InputScriptResult Success(InputScript script) => new(script, null);

    /// <summary>The error line, with anything unprintable a file may hold (a binary file given as a script) shown as \xNN or ?.</summary>
    public static InputScriptResult Failure(string error) => new(null, Printable(error));

    private static string Printable(string text)
    {
        var builder = new System.Text.StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (char.IsControl(c)) builder.Append("\\x").Append(((int)c).ToString("X2"));
            else if (char.IsSurrogate(c) || c == '\uFFFD') builder.Append('?'); // bytes that are no text at all
            else builder.Append(c);
        }
        return builder.ToString();
    }
}
