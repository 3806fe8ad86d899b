using Quillmarch.Game.Core;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Player;

/// <summary>
/// The line under a practice road's status: how to start, which keys play, and after a death
/// what happened and how to go again. Written only when it changes.
/// </summary>
public sealed class PracticeHint : Component
{
    public Text? Hint;
    /// <summary>The runner, to tell a fall from a crash.</summary>
    public Transform? Runner;
    public string Starting = "";
    public string Playing = "";

    public const string Crashed = "You crashed. Tap to try again: Enter, Space or a click";
    public const string Fell = "You fell off the road. Tap to try again: Enter, Space or a click";
    public const string Finished = "The whole road! Tap to run it again: Enter, Space or a click";

    protected override void OnFrame()
    {
        if (Hint == null) return;
        var text = GameManager.Instance.GameState switch
        {
            GameState.Start => Starting,
            GameState.Playing => Playing,
            _ => DeathLine(),
        };
        if (Hint.Value != text) Hint.Value = text;
    }

    private string DeathLine()
    {
        if (UIManager.Instance.StatusText?.Value == PracticeFinish.Status) return Finished;
        return Runner != null && Runner.Position.Y < -1f ? Fell : Crashed;
    }
}
