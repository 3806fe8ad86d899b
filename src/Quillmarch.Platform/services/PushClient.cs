namespace Quillmarch.Platform.Services;

/// <summary>The push-notification client of the desktop: it has nowhere to receive from, so it never raises.</summary>
public sealed class PushClient
{
#pragma warning disable CS0067 // the events exist for subscribers; no desktop source raises them
    public event Action<string>? TokenReceived;
    public event Action<PushMessage>? MessageReceived;
#pragma warning restore CS0067
}

public sealed record PushMessage(string From, string Body);
