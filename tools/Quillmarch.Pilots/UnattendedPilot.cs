using Quillmarch.Platform.Scene;

namespace Quillmarch.Pilots;

/// <summary>Closes a mission briefing and presses play at the start of every run, and nothing else: the runner is left to itself.</summary>
public sealed class UnattendedPilot : IPilot
{
    private readonly SceneClock _scene = new();
    private readonly PracticeStart _practice = new();

    public string Name => "unattended";

    public void Act(Engine engine, long frame, PilotInput input)
    {
        _scene.Tick(engine, frame);
        if (!SceneClock.IsPlayScene(_scene.SceneName)) return;
        if (PracticeStart.IsPracticeRoad(_scene.SceneName))
        {
            _practice.Act(_scene, frame, input);
            return;
        }
        // A mission level opens with its briefing: read it, then play.
        if (_scene.Since == 35 && SceneObject.Find("panelMission") is { ActiveInScene: true }) input.Say(frame, "click-object btnCloseBriefing");
        if (_scene.Since == 45) input.Say(frame, "click-object PlayeButton");
    }
}
