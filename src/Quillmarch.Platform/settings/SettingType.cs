namespace Quillmarch.Platform.Settings;

/// <summary>The type a stored value was written as; reading it as another type reads the default.</summary>
public enum SettingType
{
    Int,
    Float,
    String,
}
