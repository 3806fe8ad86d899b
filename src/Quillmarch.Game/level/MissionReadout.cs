/*
 * Polls the mission every frame and rewrites the target count and the fuse countdown, timing the
 * fuse with its own clock from the frame it first sees a placed bomb.
 */
using System.Globalization;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Level;

/// <summary>The run's view of a mission: soldiers still standing out of those at the start, and the bomb's fuse once it is placed.</summary>
public sealed class MissionReadout : Component
{
    public MissionAI? mission;
    public Text? Targets;
    public SceneObject? FusePanel;
    public Text? Fuse;

    [NotCloned] private int _total = -1;
    [NotCloned] private float _placedFor;

    protected override void OnFrame()
    {
        if (mission == null) return;
        if (Targets != null)
        {
            // Taken once, after the mission's first frame; −1 means not yet taken, so a total of 0
            // still counts as read.
            if (_total < 0 && mission.IsFirstFrameDone) _total = mission.enemiesToKill;
            if (_total >= 0)
                Targets.Value = string.Create(CultureInfo.InvariantCulture, $"{Math.Max(0, mission.enemiesToKill)} / {_total}");
        }
        if (FusePanel == null) return;
        bool burning = mission.PlacedBomb != null;
        if (FusePanel.ActiveSelf != burning) FusePanel.SetActive(burning);
        if (!burning) { _placedFor = 0f; return; }
        _placedFor += Platform.Timing.Time.DeltaTime;
        // Rounds up, so 0.2 seconds left still reads 1.
        if (Fuse != null) Fuse.Value = string.Create(CultureInfo.InvariantCulture, $"{Math.Max(0, (int)MathF.Ceiling(MissionAI.Fuse - _placedFor))}");
    }
}
