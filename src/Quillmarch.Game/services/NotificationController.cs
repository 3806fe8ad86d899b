using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;

namespace Quillmarch.Game.Services;

/// <summary>
/// Listens to the push-notification client and logs what arrives. The registration token is a
/// secret of the device: it is neither logged nor kept.
/// </summary>
public sealed class NotificationController : Component
{
    private PushClient? _push;

    protected override void OnFirstFrame()
    {
        _push = App.Push;
        _push.TokenReceived += OnTokenReceived;
        _push.MessageReceived += OnMessageReceived;
    }

    // The client outlives the scene: a controller that is gone must not be called again.
    protected override void OnDestroyed()
    {
        if (_push == null) return;
        _push.TokenReceived -= OnTokenReceived;
        _push.MessageReceived -= OnMessageReceived;
        _push = null;
    }

    private void OnTokenReceived(string token) => Log.Info("Received a registration token");

    private void OnMessageReceived(PushMessage message) => Log.Info("Received a new message from: " + message.From);
}
