namespace Quillmarch.Platform.Services;

/// <summary>
/// The push-notification client of the desktop: it has nowhere to receive from, so nothing raises
/// its events but <see cref="Deliver(string)"/> and <see cref="Deliver(PushMessage)"/> (tests and tools).
/// </summary>
public sealed class PushClient
{
    public event Action<string>? TokenReceived;
    public event Action<PushMessage>? MessageReceived;

    /// <summary>Raise the token-received event with <paramref name="token"/>.</summary>
    public void Deliver(string token) => TokenReceived?.Invoke(token);

    /// <summary>Raise the message-received event with <paramref name="message"/>.</summary>
    public void Deliver(PushMessage message) => MessageReceived?.Invoke(message);
}

public sealed record PushMessage(string From, string Body);
