namespace Quillmarch.Platform.Services;

/// <summary>The social app-event client: initialise, activate, log app events ("social.jsonl").</summary>
public sealed class SocialClient
{
    /// <summary>The description parameter of an app event.</summary>
    public const string DescriptionParameter = "description";

    private readonly EventLog _log;
    private Action<bool>? _onVisibility;

    public SocialClient(EventLog log) => _log = log;

    public bool Initialised { get; private set; }
    public EventLog Events => _log;

    /// <summary>An initialisation that does not succeed (no connection, a refused account): the client stays uninitialised.</summary>
    public bool FailsToInitialise { get; set; }

    /// <summary>
    /// Initialise; <paramref name="onInitComplete"/> hears the end of it (success or not, ask
    /// <see cref="Initialised"/>), <paramref name="onVisibility"/> hears the game being hidden (false)
    /// and shown again (true) from then on.
    /// </summary>
    public void Initialise(Action? onInitComplete = null, Action<bool>? onVisibility = null)
    {
        Initialised = !FailsToInitialise;
        if (onVisibility != null) _onVisibility = onVisibility;
        _log.Append("initialise", new Dictionary<string, string> { ["ok"] = Initialised ? "true" : "false" });
        onInitComplete?.Invoke();
    }

    public void ActivateApp() => _log.Append("activate", new Dictionary<string, string>());

    public void LogAppEvent(string name, string description) =>
        _log.Append("app-event", new Dictionary<string, string> { ["name"] = name, [DescriptionParameter] = description });

    /// <summary>The platform's word that the game was hidden or shown, passed to the visibility callback.</summary>
    public void VisibilityChanged(bool shown) => _onVisibility?.Invoke(shown);
}
