using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Frontend;

/// <summary>The best endless-run time, stored in seconds, as a clock: 62 min 5 s reads "01:02:05".</summary>
public sealed class ShowScore : Component
{
    public string ScoreKey = "Score";

    [NotCloned] public Text? Score;
    [NotCloned] public float Hours, Minutes, Seconds;
    [NotCloned] private bool _written;

    protected override void OnFrame() => DisplayTime();

    public void DisplayTime()
    {
        Score ??= GetComponent<Text>();
        float t = StoredSettings.GetFloat(ScoreKey);
        float hours = MathF.Floor(t / 3600f), minutes = MathF.Floor(t / 60f) % 60f, seconds = MathF.Floor(t % 60f);
        // A new text only when a digit changes: the readout runs every frame.
        if (Score == null || (_written && hours == Hours && minutes == Minutes && seconds == Seconds)) return;
        _written = true;
        Hours = hours;
        Minutes = minutes;
        Seconds = seconds;
        Score.Value = Clock(Hours, Minutes, Seconds);
    }

    public static string Clock(float hours, float minutes, float seconds) => $"{hours:00}:{minutes:00}:{seconds:00}";
}
