using System.Numerics;
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Content.Track;
using Quillmarch.Game.Content.Weapons;
using Quillmarch.Game.Weapons;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Scenes;

/// <summary>
/// A yard to try the cannon in: the cannon on a paved square, a target sweeping to and fro 22
/// units in front of it, the arc of the next ball drawn in glowing beads, and a panel to set the
/// angle and the speed (typed through the cannon's text setters) and the two switches.
/// Footprint: a 40 × 40 square from 8 units behind <c>at</c> to 32 in front (+z), 20 either side.
/// </summary>
public static class CannonYard
{
    public const float TargetAhead = 22f, TargetReach = 8f;

    private static readonly Material Paving = new("Yard Paving", new Color(0.55f, 0.52f, 0.47f));
    private static readonly Material TargetRed = new("Yard Target", new Color(0.9f, 0.15f, 0.12f)) { EmissionColor = new Color(0.4f, 0.05f, 0.03f) };
    private static readonly Material TargetWhite = new("Yard Target Ring", new Color(0.95f, 0.95f, 0.95f));

    /// <summary>
    /// Builds the yard under <paramref name="parent"/> at <paramref name="at"/>, with its panel on a
    /// canvas of its own; <paramref name="back"/> is what Escape does on the panel (none: Escape
    /// leaves the focus where it is). Gives back the yard's root.
    /// </summary>
    public static SceneObject Build(SceneObject parent, Vector3 at = default, Action? back = null)
    {
        var root = parent.AddChild("CannonYard");
        root.Transform.LocalPosition = at;
        Ground(root);
        var target = Target(root);
        var cannon = CannonFactory.Build(root, Vector3.Zero, new Vector3(0f, 0f, TargetAhead), target);
        Panel(root, cannon, back);
        return root;
    }

    private static void Ground(SceneObject root)
    {
        TownKit.Box(root, "Paving", new Vector3(0f, -0.05f, 12f), new Vector3(40f, 0.1f, 40f), Paving);
        TownKit.Floor(root, "Floor", new Vector3(0f, 0f, 12f), new Vector2(40f, 40f));
    }

    private static SceneObject Target(SceneObject root)
    {
        var target = root.AddChild("Yard Target");
        target.Transform.LocalPosition = new Vector3(0f, 0f, TargetAhead);
        TownKit.Box(target, "Disc", new Vector3(0f, 0.03f, 0f), new Vector3(2.4f, 0.05f, 2.4f), TargetWhite, PrimitiveShape.Cylinder);
        TownKit.Box(target, "Bull", new Vector3(0f, 0.06f, 0f), new Vector3(1.2f, 0.05f, 1.2f), TargetRed, PrimitiveShape.Cylinder);
        TownKit.Box(target, "Post", new Vector3(0f, 0.8f, 0f), new Vector3(0.15f, 1.6f, 0.15f), TargetRed, PrimitiveShape.Cylinder);
        target.AddComponent<TargetSweep>(s => { s.Reach = TargetReach; s.Pace = 3f; });
        return target;
    }

    private static void Panel(SceneObject root, CannonInterface cannon, Action? back)
    {
        var canvas = UiKit.Canvas("CannonYard Panel", 5, root).SceneObject;
        var panel = CardPanel("CannonPanel", canvas, new Vector2(-440, 40), new Vector2(340, 420));
        var ui = panel.AddComponent<CannonYardPanel>(p => p.Cannon = cannon);
        Label(panel, "Title", "CANNON", 34, Top, new Vector2(0, -34), new Vector2(300, 44), color: Gold);

        Step(panel, "AngleDown", "-", -90, ui.AngleDown);
        var angleUp = Step(panel, "AngleUp", "+", -90, ui.AngleUp, right: true);
        Label(panel, "AngleCaption", "Angle", 20, Top, new Vector2(0, -70), new Vector2(200, 24), outline: false);
        ui.AngleText = Label(panel, "AngleText", "45°", 30, Top, new Vector2(0, -102), new Vector2(140, 40));

        Step(panel, "SpeedDown", "-", -180, ui.SpeedDown);
        Step(panel, "SpeedUp", "+", -180, ui.SpeedUp, right: true);
        Label(panel, "SpeedCaption", "Speed", 20, Top, new Vector2(0, -160), new Vector2(200, 24), outline: false);
        ui.SpeedText = Label(panel, "SpeedText", "35", 30, Top, new Vector2(0, -192), new Vector2(140, 40));

        ui.LowAngleToggle = Switch(panel, "LowAngleToggle", "Low angle", -255);
        ui.ByAngleToggle = Switch(panel, "ByAngleToggle", "By angle", -320);
        ui.ReachText = Label(panel, "ReachText", "", 18, Bottom, new Vector2(0, 24), new Vector2(320, 26), color: Paper, outline: false);

        // Arrows and Tab walk the steps and switches, Enter presses, Escape goes back.
        canvas.AddComponent<FocusScope>(s =>
        {
            s.FirstSelected = angleUp;
            if (back != null) s.OnCancel.Add(back);
        });
    }

    private static Button Step(SceneObject panel, string name, string caption, float y, Action press, bool right = false) =>
        TextButton(panel, name, caption, right ? Go : Stop, Top, new Vector2(right ? 110 : -110, y - 12), new Vector2(64, 56), press, 34);

    private static Toggle Switch(SceneObject panel, string name, string caption, float y)
    {
        var o = Place(name, panel, Top, new Vector2(0, y), new Vector2(260, 52));
        var face = Picture(o, "panel", Muted, takesPointer: true);
        var box = Place("Box", o, Left, new Vector2(30, 0), new Vector2(34, 34));
        Picture(box, "panel", Ink);
        var check = Picture(Fill("Checkmark", box, 6, 6, 6, 6), "panel", Gold);
        Label(o, "Label", caption, 24, Left, new Vector2(150, 0), new Vector2(180, 44));
        return o.AddComponent<Toggle>(t =>
        {
            t.Graphic = check;
            t.TargetGraphic = face;
            t.IsOn = true;
        });
    }
}
