namespace Quillmarch.Platform.Settings;

/// <summary>
/// One stored value with the type it was written as. Only the field of <see cref="Type"/> is
/// meaningful; the others hold 0, 0f and "".
/// </summary>
public readonly record struct SettingEntry(
    string Key, SettingType Type, int IntValue, float FloatValue, string StringValue)
{
    /// <summary>The value boxed as int, float or string (for reports; boxes on every call).</summary>
    public object Value => Type switch
    {
        SettingType.Int => IntValue,
        SettingType.Float => FloatValue,
        _ => StringValue,
    };

    internal static SettingEntry OfInt(string key, int value) => new(key, SettingType.Int, value, 0f, "");

    internal static SettingEntry OfFloat(string key, float value) => new(key, SettingType.Float, 0, value, "");

    internal static SettingEntry OfString(string key, string value) => new(key, SettingType.String, 0, 0f, value);

    // Bitwise for floats: -0 differs from 0 and NaN equals itself, so a write of the same bits is no change.
    internal bool SameValueAs(in SettingEntry other) =>
        Type == other.Type
        && IntValue == other.IntValue
        && BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue)
        && string.Equals(StringValue, other.StringValue, StringComparison.Ordinal);
}
