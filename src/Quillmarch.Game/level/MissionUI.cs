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
        panelMission?.SetActive(true);
        int level = MissionLevels.RecordLevel;
        if (level >= 1 && level <= missions.Length)
        {
            if (txtMission != null) txtMission.Value = missions[level - 1];
        }
        else Log.Info($"mission briefing: no briefing for level {level}");
    }

    public void btnOpenBriefing() => panelMission?.SetActive(true);

    public void btnCloseBriefing() => panelMission?.SetActive(false);
}
