using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Frontend;

/// <summary>
/// The first-start supplies for a scene played before the main menu was ever shown; unlike the
/// menu it leaves the supplies bar's first-run flag alone.
/// </summary>
public sealed class DummySupplies : Component
{
    public const string FreeSupplyKey = FreeSupplies.FreeSupplyKey;

    public string[] SettingsIDs = [];
    public int[] TestSupplyCount = [];

    protected override void OnFirstFrame() => GiveFreeSupplies();

    public void GiveFreeSupplies()
    {
        if (FreeSupplies.Give(SettingsIDs, TestSupplyCount, "free supplies")) FreeSupplies.MarkGiven();
    }
}
