using System.Numerics;
using Quillmarch.Game.Content;
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Core;
using Quillmarch.Game.Level;
using Quillmarch.Game.Player;
using Quillmarch.Game.Track;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Level;

/// <summary>The real play scene of a story level, run on its own by a shielded runner; then the runner can be killed.</summary>
internal sealed class LevelRunRig
{
    public const float Dt = 1f / 60f;
    public readonly Engine Engine = new();

    /// <param name="stored">Writes what the data folder holds before the level loads (a chosen weapon, a setting).</param>
    public LevelRunRig(int level, Action? stored = null)
    {
        stored?.Invoke();
        StoredSettings.SetInt("level", level);
        StoredSettings.SetInt(Constants.CoinsKey, 0);
        GameScenes.Register(Engine.Scenes);
        Assert.True(Engine.LoadScene("GamePlay"));
        Start();
    }

    /// <summary>The scene's runner (the shared instance is set only once a run starts).</summary>
    public PlayerControllerScriptt Runner => SceneObject.FindWithTag("Player")!.GetComponent<PlayerControllerScriptt>()!;
    public TracksPool Pool => TracksPool.Instance!;
    public ScoreManager Score => ScoreManager.Instance!;

    /// <summary>Keeps the shield up every frame: the run's own shield timer lowers it.</summary>
    public bool Shielded;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (Shielded) Runner.InEvitable = true;
            Engine.Frame(Dt);
        }
    }

    /// <summary>Closes a briefing and taps play; the runner is shielded so nothing on the road ends the try.</summary>
    public void Start()
    {
        Frames(60);
        SceneObject.FindComponent<MissionUI>()?.btnCloseBriefing();
        SceneObject.FindComponent<GameManager>()!.PlayButton();
        Shielded = true;
        Frames(5);
    }

    public void RunTo(int piece)
    {
        for (int i = 0; i < 60 * 60 && (Pool.Reached?.Piece ?? -1) < piece; i++) Frames(1);
        Assert.True(Pool.Reached?.Piece >= piece, $"the runner reached piece {Pool.Reached?.Piece} of {piece} at {Runner.Transform.Position} speed {Runner.speed} ts {Quillmarch.Platform.Timing.Time.TimeScale} dead {Runner.IsDead} laid {Pool.TracksCounter} log {string.Join(" | ", Quillmarch.Platform.Diagnostics.Log.Lines().Select(l => l.ToString()).TakeLast(25))} {string.Join(",", Engine.Exceptions)}");
    }

    /// <summary>
    /// A fatal hit, then the death and the please-wait run until the level has loaded again; gives
    /// what the please-wait panel said.
    /// </summary>
    public string DieAndReload()
    {
        var before = GameManagerScript.instance!;
        Shielded = false;
        Runner.InEvitable = false;
        Runner.HealthManager(100);
        string said = "";
        for (int i = 0; i < 60 * 12 && ReferenceEquals(GameManagerScript.instance, before); i++)
        {
            if (said.Length == 0 && before.pnPleaseWait!.ActiveInScene)
                said = before.pnPleaseWait.GetComponentsInChildren<Text>().First(t => t.SceneObject.Name == "Caption").Value;
            Frames(1);
        }
        Assert.False(ReferenceEquals(GameManagerScript.instance, before), "the level was loaded again");
        Frames(2);
        return said;
    }
}
