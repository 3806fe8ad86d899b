using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Services;

/// <summary>A leftover of the ads test panel: two reward readouts whose operations pay nothing.</summary>
public sealed class AdsTest : Component
{
    public Text? txtDiamond;
    public Text? txtCoin;

#pragma warning disable CS0414, CS0169 // kept with the panel; no reward ever changes them
    private int coins;
    private int diamonds;
#pragma warning restore CS0414, CS0169

    public void RewardCoins() { }

    public void RewardDiamond() { }
}
