using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Level;

/// <summary>Shows the level's mission briefing when the level starts; its buttons open and close it again.</summary>
public sealed class MissionUI : Component
{
    public Text? txtMission;
    public SceneObject? panelMission;
    /// <summary>One briefing per level: level n reads element n − 1.</summary>
    public string[] missions = [];

    protected override void OnFirstFrame()
    {
        Open();
        int level = MissionLevels.RecordLevel;
        if (level >= 1 && level <= missions.Length)
        {
            if (txtMission != null) txtMission.Value = missions[level - 1];
        }
        else Log.Info($"mission briefing: no briefing for level {level}");
    }

    public void btnOpenBriefing() => Open();

    // The briefing stops the game while it is read, as every panel over the run does.
    public void btnCloseBriefing()
    {
        if (panelMission == null || !panelMission.ActiveSelf) return;
        panelMission.SetActive(false);
        StoppingPanel.ResumeIfClear();
    }

    private void Open()
    {
        if (panelMission == null) return;
        panelMission.SetActive(true);
        StoppingPanel.SetTimeScale(0f);
    }
}
