using Quillmarch.Platform.Settings;

namespace Quillmarch.Game.Weapons;

/// <summary>
/// The shop's choice as the run reads it: one stored flag per item ("CarNumber" + i, "WeaponNumber" + i),
/// and the first item whose flag holds exactly 1 is the chosen one.
/// </summary>
public static class StoredChoice
{
    public const string CharacterKey = "CarNumber";
    public const string WeaponKey = "WeaponNumber";

    /// <summary>The first index below <paramref name="count"/> whose flag reads 1, or -1 when none does.</summary>
    public static int Find(string prefix, int count)
    {
        // Flags past the scene's own list are never read: the shop may sell more than a run fields.
        for (int i = 0; i < count; i++)
            if (StoredSettings.GetInt(prefix + i) == 1) return i;
        return -1;
    }
}
