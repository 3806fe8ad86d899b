using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using PlatformInput = Quillmarch.Platform.Input.Input;

namespace Quillmarch.Game.Player;

/// <summary>
/// The tap that starts a lane run and starts it again after a death: the release of the primary
/// button, or on a desktop a press of Enter or Space. A release on one of the HUD's buttons
/// belongs to that button, a key the focused control took belongs to it, and nothing reaches the
/// run while a stopping panel is up. Keys count on the press, so the press that a panel's button
/// took is never counted again on its release.
/// </summary>
public static class PracticeTap
{
    private static readonly Key[] TapKeys = [Key.Enter, Key.KeypadEnter, Key.Space];

    public static bool Released()
    {
        // The panels are looked for only once there is a tap: the search walks the whole scene.
        return Tapped() && !StoppingPanel.AnyUp();
    }

    private static bool Tapped()
    {
        if (PlatformInput.GetPointerButtonUp(0) && !OnHudButton()) return true;
        foreach (var key in TapKeys)
            if (PlatformInput.GetKeyDown(key) && !KeyboardFocus.Used(key)) return true;
        return false;
    }

    private static bool OnHudButton()
    {
        var hit = Engine.Current?.Ui.HitTest(PlatformInput.PointerPosition);
        return hit != null && hit.GetComponentInParent<Button>() != null;
    }
}
