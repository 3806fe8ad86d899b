using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Level;

/// <summary>The line of a result panel that says how the mission went.</summary>
public sealed class MissionVerdict : Component
{
    public MissionAI? mission;
    public Text? Line;
    /// <summary>Shown when the mission gave no verdict (the level was finished or lost some other way).</summary>
    public string Otherwise = "";

    protected override void OnEnabled() => Show();
    protected override void OnFrame() => Show();

    private void Show()
    {
        if (Line == null) return;
        Line.Value = mission != null && mission.Verdict.Length > 0 ? mission.Verdict : Otherwise;
    }
}
