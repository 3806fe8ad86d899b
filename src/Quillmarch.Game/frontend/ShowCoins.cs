using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Frontend;

/// <summary>A stored balance in its own text, in decimal: the coins by default, or any key (the diamonds).</summary>
public sealed class ShowCoins : Component
{
    public string PointsKey = "Coins";

    [NotCloned] private Text? _text;
    [NotCloned] private StoredNumber _number;

    protected override void OnEnabled()
    {
        _text ??= GetComponent<Text>();
        _number.Reset();
    }

    protected override void OnFrame() => _number.Show(_text, PointsKey);
}
