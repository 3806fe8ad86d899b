/*
 * Looks up a stored integer each frame and rewrites its text only when the number changes or the
 * component was just enabled.
 */
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Frontend;

/// <summary>The stored zombie points in its own text.</summary>
public sealed class ShowZombiePoints : Component
{
    public string ZombiePointsKey = "ZombieKey";

    [NotCloned] private Text? _text;
    /// <summary>
    /// Keep this mutable struct non-readonly, or Show would update a copy and rewrite the text
    /// every frame.
    /// </summary>
    [NotCloned] private StoredNumber _number;

    protected override void OnEnabled()
    {
        _text ??= GetComponent<Text>();
        _number.Reset();
    }

    protected override void OnFrame() => _number.Show(_text, ZombiePointsKey);
}
