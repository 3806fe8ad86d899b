using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.UI;

/// <summary>
/// A screen or a modal panel as the keyboard sees it: the controls below it that the focus moves
/// among. While several scopes are shown, the one drawn on top takes the keyboard alone: keys
/// never reach the controls of a scope under it. A control belongs to its nearest scope.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>The control focused when the scope comes to the top; when it cannot take the focus, the first control in reading order.</summary>
    public Selectable? FirstSelected;

    /// <summary>Arrows move the focus. Off where the arrows play the game (the run's HUD steers with them).</summary>
    public bool ArrowKeys = true;

    /// <summary>
    /// Focus a control as soon as the scope comes to the top. Off on the run's HUD: only
    /// <see cref="FirstSelected"/> (the play button) is focused by itself, anything else only after Tab.
    /// </summary>
    public bool FocusOnOpen = true;

    /// <summary>Escape: close the panel or go back one screen. With no listener Escape is left to the game.</summary>
    public List<Action> OnCancel = new();

    protected internal override void OnCloned(Component source, CloneMap map) => Listeners.Remap(OnCancel, map);
}
