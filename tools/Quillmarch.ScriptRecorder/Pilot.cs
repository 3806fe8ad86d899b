/*
 * Plays the game in-process for a set number of frames and returns the presses made as script
 * text. Record owns the loop: it notes scene changes, makes the timed presses, lets Steer react to
 * what lies ahead, then steps the engine by 1/60 s. Steer reads the live scene through Ahead and
 * CornerDirection. All presses go through Say, which must run before the frame is stepped.
 */
using System.Numerics;
using System.Text;
using Quillmarch.Game.Content;
using Quillmarch.Game.Core;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;

namespace Quillmarch.ScriptRecorder;

/// <summary>
/// Decides each frame what to press and feeds it through the same scripted input source the
/// game replays, so the recorded lines mean exactly what the pilot saw.
/// </summary>
internal sealed class Pilot
{
    private readonly string _mode;
    /// <summary>
    /// The input source's script is built on this list while it is still empty; Say appends to it
    /// during the run. _lines holds the same presses as text.
    /// </summary>
    private readonly List<ScriptEvent> _events = new();
    private readonly StringBuilder _lines = new();
    /// <summary>
    /// Frame of the last press of each kind. Starting at -100 lets the first press through: at
    /// frame 1 the gap is 101, above the longest wait of 50.
    /// </summary>
    private long _lastJump = -100, _lastAttack = -100, _lastSlide = -100, _lastSwipe = -100;

    public Pilot(string mode) => _mode = mode;

    public string Record(int frames)
    {
        var engine = new Engine(0);
        GameScenes.Register(engine.Scenes);
        engine.InputSource = new ScriptedInputSource(new InputScript("pilot", _events, new List<ScriptCommand>()), engine.Ui.FindElementCentre);
        engine.LoadScene(_mode == "flow" ? "LevelSelection" : "GamePlay");

        var scene = engine.ActiveScene!;
        long sceneStart = 0;
        bool playing = false, pressedNext = false;
        for (long f = 1; f <= frames; f++)
        {
            // Compares the scene object, not its name, so moving from one GamePlay scene to
            // another also restarts the timed presses.
            if (engine.ActiveScene != scene)
            {
                scene = engine.ActiveScene!;
                sceneStart = f;
                playing = false;
            }
            long since = f - sceneStart;
            if (scene.Name == "LevelSelection" && since == 20) Say(f, "click-object Level1");
            if (scene.Name == "GamePlay")
            {
                // An early swing ends the first-run tutorial, so the run starts at full speed.
                if (!playing && since == 40) Say(f, "key-tap F");
                if (!playing && since == 45) { Say(f, "click-object PlayeButton"); playing = true; }
                // Recording the frame in _lastSlide holds back Steer, which runs later in this
                // same frame, from sliding again for 50 frames.
                if (_mode == "runner" && since == 160) { Say(f, "key-tap Down"); _lastSlide = f; }
                if (_mode == "runner" && since == 260) { Say(f, "key-tap Space"); _lastJump = f; }
                if (_mode == "flow" && !pressedNext && SceneObject.Find("nextButton") is { ActiveInScene: true })
                {
                    // Scheduled 60 frames ahead. pressedNext is not cleared on a scene change, so
                    // a recording holds at most one such press.
                    Say(f + 60, "click-object nextButton");
                    pressedNext = true;
                }
                if (playing && since > 50) Steer(f);
            }
            engine.Frame(1f / 60f);
        }
        Console.WriteLine($"{_events.Count} inputs; coins {StoredSettings.GetInt("Coins")}, kills {StoredSettings.GetInt("ZombieKey")}, unlocked {StoredSettings.GetInt("levelUnlock", 1)}");
        return _lines.ToString();
    }

    private void Steer(long f)
    {
        var runner = SceneObject.FindWithTag("Player");
        var pc = runner?.GetComponent<PlayerControllerScriptt>();
        if (runner == null || pc == null || !pc.Enabled) return;
        var t = runner.Transform;

        // CanSwipe may stay true over several frames; after a swipe at frame 200 the next can come
        // at 231.
        if (GameManager.Instance.CanSwipe && f - _lastSwipe > 30)
        {
            Say(f, "key-tap " + CornerDirection(t.Position));
            _lastSwipe = f;
        }

        foreach (var o in Engine.Current!.ActiveScene!.AllObjects)
        {
            if (!o.ActiveInScene) continue;
            bool obstacle = o.Tag == "Obstacle", zombie = o.Tag is "Zombie" or "Fat Zombie" or "ZombieHand";
            if (!obstacle && !zombie) continue;
            var c = o.GetComponent<Collider>();
            if (c == null || !c.Enabled) continue;
            if (!Ahead(t, c, out float distance)) continue;
            if (zombie)
            {
                // The wait also covers several zombies in one frame: the first sets _lastAttack,
                // so the others add no press.
                if (distance < 5f && f - _lastAttack > 25) { Say(f, "key-tap F"); _lastAttack = f; }
            }
            else if (c.BoundsMax.Y < 1.4f)
            {
                // Both ends are exclusive: at 0.8 it is too late to jump, at 3.6 too early. A low
                // obstacle never falls through to the slide test.
                if (distance is > 1f and < 3.6f && f - _lastJump > 40 && pc.groundedPlayer) { Say(f, "key-tap Up"); _lastJump = f; }
            }
            else if (c.BoundsMin.Y > 0.6f && distance < 3f && f - _lastSlide > 50)
            {
                // Reached only when the top is at 1.4 or higher and the bottom above 0.6, leaving
                // a gap to slide under.
                Say(f, "key-tap Down");
                _lastSlide = f;
            }
        }
    }

    // Is the collider in the runner's lane, and how far ahead does it start (runner space)?
    private static bool Ahead(Transform runner, Collider c, out float distance)
    {
        // The world box's four ground corners are turned into runner space, so "ahead" stays +Z
        // after a turn. Bit 0 of k picks the X side and bit 1 the Z side.
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        for (int k = 0; k < 4; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? c.BoundsMin.X : c.BoundsMax.X, 1f, (k & 2) == 0 ? c.BoundsMin.Z : c.BoundsMax.Z);
            var local = runner.InverseTransformPoint(corner);
            minX = MathF.Min(minX, local.X); maxX = MathF.Max(maxX, local.X);
            minZ = MathF.Min(minZ, local.Z); maxZ = MathF.Max(maxZ, local.Z);
        }
        // The distance is negative once the near edge is behind the runner. A box spanning Z -0.3
        // to 0.7 still counts, with distance -0.3; one spanning X 0.5 to 2 overlaps the lane, one
        // starting at X 1 does not.
        distance = minZ;
        return maxZ >= -0.5f && minZ <= 9f && maxX >= -0.9f && minX <= 0.9f;
    }

    // The corner piece's name says which way it turns.
    private static string CornerDirection(Vector3 at)
    {
        // The marking name may sit on the volume or any ancestor, so the whole parent chain is
        // searched. Without a left match within 25 units the answer is Right.
        foreach (var volume in SceneObject.FindComponents<SwipeCollider>())
        {
            if (Vector3.Distance(volume.Transform.Position, at) >= 25f) continue;
            for (var o = volume.SceneObject; o != null; o = o.Parent)
                if (o.Name.Contains("SwipeLeft")) return "Left";
        }
        return "Right";
    }

    private void Say(long frame, string what)
    {
        // Parsing the very line that is saved keeps event and text in step; a line the parser
        // rejects stops the recording.
        var line = $"{frame} {what}";
        var parsed = InputScriptParser.Parse("pilot", line);
        if (!parsed.Ok) throw new InvalidOperationException(parsed.Error);
        _events.Add(parsed.Script!.Events[0]);
        _lines.AppendLine(line);
    }
}
