using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Frontend;

/// <summary>A supply's stock as "You Have : n", from the stored count under <see cref="SettingId"/>.</summary>
public sealed class ShowSupplyCount : Component
{
    public const string Prefix = "You Have : ";

    public string SettingId = "";

    [NotCloned] public Text? Description;
    [NotCloned] private StoredNumber _number;

    protected override void OnFirstFrame() => Description = GetComponent<Text>();

    protected override void OnEnabled() => _number.Reset();

    protected override void OnFrame() => _number.Show(Description, SettingId, Prefix);
}
