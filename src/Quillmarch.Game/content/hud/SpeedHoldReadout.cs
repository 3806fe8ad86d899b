using System.Numerics;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;
using Quillmarch.Platform.UI;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Hud;

/// <summary>
/// A line over the speed slider: while the first run's tutorial holds the speed back it says so,
/// and for a few seconds after it lets go it names the keys that change the speed.
/// </summary>
public sealed class SpeedHoldReadout : Component
{
    public const string HeldText = "Slow start while you learn";
    public const string LetGoText = "Speed up with +, slow down with -";

    /// <summary>Game seconds the keys stay named after the hold ends.</summary>
    public float TipFor = 5f;
    public PowerUpBarsHandler? Bars;
    public Text? Line;

    public static SpeedHoldReadout Build(SceneObject gamePlay, PowerUpBarsHandler bars)
    {
        var line = Label(gamePlay, "SpeedHold", "", 20, Bottom, new Vector2(0, 82), new Vector2(520, 26), color: Gold);
        line.SceneObject.SetActive(false);
        return gamePlay.AddComponent<SpeedHoldReadout>(r => { r.Bars = bars; r.Line = line; });
    }

    protected override void OnFrame()
    {
        if (Bars == null || Line == null) return;
        string words = Bars.SpeedHeld ? HeldText
            : Time.GameTime - Bars.SpeedLetGoAt < TipFor ? LetGoText
            : "";
        if (Line.Value != words) Line.Value = words;
        if (Line.SceneObject.ActiveSelf != words.Length > 0) Line.SceneObject.SetActive(words.Length > 0);
    }
}
