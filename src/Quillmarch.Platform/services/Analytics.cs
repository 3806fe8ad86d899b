/*
 * Turns game progress into named events with string fields and appends them to the EventLog given
 * at construction.
 */
namespace Quillmarch.Platform.Services;

/// <summary>
/// Member names are logged as text, so renaming one changes the recorded status.
/// </summary>
public enum ProgressionStatus { Start, Complete, Fail }

/// <summary>The analytics client: progression events, appended to "analytics.jsonl" in the data folder.</summary>
public sealed class AnalyticsClient
{
    private readonly EventLog _log;

    public AnalyticsClient(EventLog log) => _log = log;

    public bool Initialised { get; private set; }
    public EventLog Events => _log;

    public void Initialise()
    {
        // Repeat calls add no second initialise event.
        if (Initialised) return;
        Initialised = true;
        _log.Append("initialise", new Dictionary<string, string>());
    }

    public void Progression(ProgressionStatus status, string name) =>
        _log.Append("progression", new Dictionary<string, string> { ["status"] = status.ToString(), ["name"] = name });
}
