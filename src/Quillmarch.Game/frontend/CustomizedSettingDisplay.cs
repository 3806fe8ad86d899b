using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Frontend;

/// <summary>A text that reads a message followed by a stored number ("Coins: " and the coins).</summary>
public sealed class CustomizedSettingDisplay : Component
{
    public string Message = "";
    public string SettingKey = "";

    [NotCloned] public Text? PlaceHolder;
    [NotCloned] private StoredNumber _number;

    protected override void OnFirstFrame() => PlaceHolder = GetComponent<Text>();

    // The number is read every frame but the text is written only when it changes.
    protected override void OnFrame() => _number.Show(PlaceHolder, SettingKey, Message);

    protected override void OnEnabled() => _number.Reset();
}
