using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Player;

/// <summary>A lane runner of either kind on a wide flat floor, with a hand-driven pointer and keyboard.</summary>
internal sealed class LaneRig : GameRig
{
    public readonly ManualInputSource Hand = new();
    public readonly SceneObject Body;

    public LaneRig(Vector3 at, bool rotate = false, SwipeController? swipes = null)
    {
        GameManager.ResetShared();
        Log.Clear();
        Engine.InputSource = Hand;
        var hud = new SceneObject("Hud");
        var status = hud.AddChild("StatusText").AddComponent<Text>();
        var score = hud.AddChild("ScoreText").AddComponent<Text>();
        hud.AddComponent<UIManager>(u => { u.StatusText = status; u.ScoreText = score; });
        var floor = new SceneObject("Floor") { Tag = "Ground" };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(200f, 1f, 4000f));
        Body = Runner(at);
        // As on the practice roads: the arrows are keys here, not the keyboard's synthetic touch.
        new SceneObject("Keys").AddComponent<GestureMapOff>();
        Body.AddComponent<ArrowKeysDetector>();
        if (rotate) Body.AddComponent<CharacterRotateMovement>(m => { m.swipeController = swipes; m.Player = Body.Transform; m.LeftDistance = m.RightDistance = 2f; });
        else Body.AddComponent<CharacterSidewaysMovement>();
    }

    public CharacterSidewaysMovement Lanes => Body.GetComponent<CharacterSidewaysMovement>()!;
    public LaneController Controller => Body.GetComponent<LaneController>()!;
    public Vector3 At => Body.Transform.Position;
    public GameState State => GameManager.Instance.GameState;
    public string? Status => UIManager.Instance.StatusText?.Value;

    /// <summary>Press and let go of the primary button where it is, a frame each.</summary>
    public void Click()
    {
        Hand.PointerDown(Hand.PointerPosition);
        Frames(1);
        Hand.PointerUp();
        Frames(1);
    }

    public void Tap(Key key)
    {
        Hand.SetKey(key);
        Frames(1);
        Hand.SetKey(key, false);
        Frames(1);
    }

    /// <summary>Press at <paramref name="from"/>, and in the next frame stand at <paramref name="to"/>, still held; then let go.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Hand.PointerDown(from);
        Frames(1);
        Hand.PointerPosition = to;
        Frames(1);
        Hand.PointerUp();
        Frames(1);
    }
}
