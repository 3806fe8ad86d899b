using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.UI;

/// <summary>The game's view of the keyboard focus of the running engine's UI (see <see cref="UiSystem.KeysReach"/>).</summary>
public static class KeyboardFocus
{
    public static Selectable? Focused => Engine.Current?.Ui.Focused;

    /// <summary>Move the focus to <paramref name="control"/> (kept when it is a control of the top-most panel).</summary>
    public static void Focus(Selectable? control) => Engine.Current?.Ui.Focus(control);

    public static FocusScope? TopScope => Engine.Current?.Ui.TopScope;

    /// <summary>A key press this frame may act on <paramref name="obj"/>: it is in the top-most panel and no ad covers the game.</summary>
    public static bool Reaches(SceneObject obj) => Engine.Current?.Ui.KeysReach(obj) ?? true;

    /// <summary>The UI already acted on <paramref name="key"/> this frame.</summary>
    public static bool Used(Key key) => Engine.Current?.Ui.KeyUsed(key) ?? false;
}
