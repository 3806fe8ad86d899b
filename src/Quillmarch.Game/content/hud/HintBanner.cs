using System.Numerics;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Scene;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Hud;

/// <summary>
/// The road hints of a play scene: a banner in the HUD's tip slot (the move and its keys, with the
/// touch gesture under it) and the component that fills it before each new thing on the road.
/// </summary>
public static class HintBanner
{
    /// <summary>
    /// The banner on the HUD's gameplay panel under <paramref name="hudRoot"/>, watching
    /// <paramref name="runner"/>; <paramref name="kinds"/> are the kinds to teach (null: all),
    /// <paramref name="level"/> the level played (0 in the endless run).
    /// </summary>
    public static RoadHints Build(SceneObject hudRoot, SceneObject runner, IEnumerable<string>? kinds = null, int level = 0)
    {
        var parent = hudRoot.Transform.Find("pnGamePlay")?.SceneObject ?? hudRoot;
        var rim = Place("RoadHint", parent, Top, HudFactory.TipSlot, HudFactory.TipSize);
        Picture(rim, "panel", CardEdge);
        var body = Fill("Body", rim, 3, 3, 3, 3);
        Picture(body, "panel", Ink);
        float width = HudFactory.TipSize.X - 20;
        var hint = Label(body, "HintText", "", 28, Top, new Vector2(0, -20), new Vector2(width, 34));
        var gesture = Label(body, "GestureText", "", 18, Bottom, new Vector2(0, 12), new Vector2(width, 22), color: Gold);
        rim.SetActive(false);

        return new SceneObject("RoadHints").AddComponent<RoadHints>(h =>
        {
            h.Runner = runner;
            h.Banner = rim;
            h.HintText = hint;
            h.GestureText = gesture;
            h.Kinds = kinds?.ToArray() ?? RoadHints.KindNames;
            h.Level = level;
        });
    }
}
