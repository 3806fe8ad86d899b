using System.Numerics;
using Quillmarch.Game.Content;
using Quillmarch.Game.Core;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;

namespace Quillmarch.Pilots;

/// <summary>
/// The script recorder's pilot: attacks zombies ahead, jumps low obstacles, slides under high ones
/// and swipes the way a corner turns. It reads the run record's swipe permission, so it knows the
/// moment a corner can be swiped, which a player does not; use it to record scripts and as the
/// soak's well-informed player.
/// </summary>
public sealed class RecorderPilot : IPilot
{
    private readonly string _mode;
    private readonly SceneClock _scene = new();
    private PilotInput? _input;
    private bool _playing, _pressedNext;
    private long _lastJump = -100, _lastAttack = -100, _lastSlide = -100, _lastSwipe = -100;

    /// <param name="mode">"runner", "level" or "flow": what <see cref="Record"/> plays.</param>
    public RecorderPilot(string mode = "level") => _mode = mode;

    public string Name => "recorder";

    /// <summary>Play <paramref name="frames"/> frames on a fresh engine and return the pressed lines.</summary>
    public string Record(int frames)
    {
        var engine = new Engine(0);
        GameScenes.Register(engine.Scenes);
        var input = new PilotInput(engine);
        engine.InputSource = input.Source;
        engine.LoadScene(_mode == "flow" ? "LevelSelection" : "GamePlay");
        for (long f = 1; f <= frames; f++)
        {
            input.Advance(f);
            Act(engine, f, input);
            engine.Frame(1f / 60f);
        }
        Console.WriteLine($"{input.Count} inputs; coins {StoredSettings.GetInt("Coins")}, kills {StoredSettings.GetInt("ZombieKey")}, unlocked {StoredSettings.GetInt("levelUnlock", 1)}");
        return input.Lines;
    }

    public void Act(Engine engine, long f, PilotInput input)
    {
        _input = input;
        _scene.Tick(engine, f);
        if (_scene.Changed) _playing = false;
        long since = _scene.Since;
        if (_scene.SceneName == "LevelSelection" && since == 20) Say(f, "click-object Level1");
        if (!SceneClock.IsPlayScene(_scene.SceneName)) return;
        // An early swing ends the first-run tutorial, so the run starts at full speed.
        if (!_playing && since == 35 && SceneObject.Find("panelMission") is { ActiveInScene: true }) Say(f, "click-object btnCloseBriefing");
        if (!_playing && since == 40) Say(f, "key-tap F");
        if (!_playing && since == 45) { Say(f, "click-object PlayeButton"); _playing = true; }
        if (_mode == "runner" && since == 160) { Say(f, "key-tap Down"); _lastSlide = f; }
        if (_mode == "runner" && since == 260) { Say(f, "key-tap Space"); _lastJump = f; }
        if (_mode == "flow" && !_pressedNext && SceneObject.Find("nextButton") is { ActiveInScene: true })
        {
            Say(f + 60, "click-object nextButton");
            _pressedNext = true;
        }
        if (_playing && since > 50) Steer(f);
    }

    private void Steer(long f)
    {
        var runner = SceneObject.FindWithTag("Player");
        var pc = runner?.GetComponent<PlayerControllerScriptt>();
        if (runner == null || pc == null || !pc.Enabled) return;
        var t = runner.Transform;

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
                if (distance < 5f && f - _lastAttack > 25) { Say(f, "key-tap F"); _lastAttack = f; }
            }
            else if (c.BoundsMax.Y < 1.4f)
            {
                if (distance is > 1f and < 3.6f && f - _lastJump > 40 && pc.groundedPlayer) { Say(f, "key-tap Up"); _lastJump = f; }
            }
            else if (c.BoundsMin.Y > 0.6f && distance < 3f && f - _lastSlide > 50)
            {
                Say(f, "key-tap Down");
                _lastSlide = f;
            }
        }
    }

    // Is the collider in the runner's lane, and how far ahead does it start (runner space)?
    private static bool Ahead(Transform runner, Collider c, out float distance)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        for (int k = 0; k < 4; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? c.BoundsMin.X : c.BoundsMax.X, 1f, (k & 2) == 0 ? c.BoundsMin.Z : c.BoundsMax.Z);
            var local = runner.InverseTransformPoint(corner);
            minX = MathF.Min(minX, local.X); maxX = MathF.Max(maxX, local.X);
            minZ = MathF.Min(minZ, local.Z); maxZ = MathF.Max(maxZ, local.Z);
        }
        distance = minZ;
        return maxZ >= -0.5f && minZ <= 9f && maxX >= -0.9f && minX <= 0.9f;
    }

    // The corner piece's name says which way it turns.
    private static string CornerDirection(Vector3 at)
    {
        foreach (var volume in SceneObject.FindComponents<SwipeCollider>())
        {
            if (Vector3.Distance(volume.Transform.Position, at) >= 25f) continue;
            for (var o = volume.SceneObject; o != null; o = o.Parent)
                if (o.Name.Contains("SwipeLeft")) return "Left";
        }
        return "Right";
    }

    private void Say(long frame, string what) => _input!.Say(frame, what);
}
