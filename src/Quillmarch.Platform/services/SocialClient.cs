namespace Quillmarch.Platform.Services;

/// <summary>The social app-event client: initialise, activate, log app events ("social.jsonl").</summary>
public sealed class SocialClient
{
    private readonly EventLog _log;

    public SocialClient(EventLog log) => _log = log;

    public bool Initialised { get; private set; }
    public EventLog Events => _log;

    public void Initialise(Action? onReady = null)
    {
        Initialised = true;
        _log.Append("initialise", new Dictionary<string, string>());
        onReady?.Invoke();
    }

    public void ActivateApp() => _log.Append("activate", new Dictionary<string, string>());

    public void LogAppEvent(string name, string description) =>
        _log.Append("app-event", new Dictionary<string, string> { ["name"] = name, ["description"] = description });
}
