using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Settings;

namespace Quillmarch.Game.Frontend;

/// <summary>
/// The supplies a new player starts with, given once per installation: whichever scene gives
/// them first sets the flag, and every later arrival leaves the counts alone, even at 0.
/// </summary>
public static class FreeSupplies
{
    public const string FreeSupplyKey = "Free Supply";

    /// <summary>Give them unless already given; true when this call gave them.</summary>
    public static bool Give(string[] settingsIds, int[] counts, string who)
    {
        if (StoredSettings.GetInt(FreeSupplyKey) != 0) return false;
        for (int i = 0; i < settingsIds.Length; i++)
        {
            if (i < counts.Length) StoredSettings.SetInt(settingsIds[i], counts[i]);
            else Log.Error($"{who}: no amount for the free supply \"{settingsIds[i]}\"; it is not given");
        }
        StoredSettings.SetInt(RoadHints.ShowTutorialKey, 1);
        return true;
    }

    /// <summary>Done: the flag that no scene gives them again.</summary>
    public static void MarkGiven() => StoredSettings.SetInt(FreeSupplyKey, 1);
}
