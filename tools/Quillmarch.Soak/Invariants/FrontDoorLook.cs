using Quillmarch.Pilots;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Soak.Invariants;

/// <summary>What the screen offers the keyboard and the pointer now, as the front-door rules ask it.</summary>
internal static class FrontDoorLook
{
    /// <summary>An active control (button, toggle, slider) the keys reach: of the top scope, or of none when no scope is shown.</summary>
    public static bool HasControl(FocusScope? top, bool interactable)
    {
        foreach (var s in SceneObject.FindComponents<Selectable>())
            if (s.IsActiveAndEnabled && (!interactable || s.Interactable) && (top == null || MenuPilot.ScopeOf(s.SceneObject) == top)) return true;
        return false;
    }

    public static string Describe(SoakFrame frame)
    {
        var top = frame.Engine.Ui.TopScope;
        return $"scene \"{frame.Scene?.Name}\", top scope {(top == null ? "none" : "'" + top.SceneObject.Name + "'")}, " +
               $"focus {(frame.Engine.Ui.Focused is { } f ? "'" + f.Name + "'" : "none")}, time scale {frame.TimeScale}";
    }
}
