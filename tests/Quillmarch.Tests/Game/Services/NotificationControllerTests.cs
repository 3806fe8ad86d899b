/*
 * Delivers a push token and messages to a NotificationController in a bare engine and reads the
 * log, to show that the token's value stays out of it and that a destroyed controller no longer
 * reacts.
 */
using Quillmarch.Game.Services;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;

namespace Quillmarch.Tests.Game.Services;

public class NotificationControllerTests
{
    [Fact]
    public void Arrivals_are_logged_with_the_sender_and_never_with_the_token_and_a_gone_controller_hears_nothing()
    {
        Log.Clear();
        var engine = new Engine();
        var holder = new SceneObject("Notifications");
        holder.AddComponent<NotificationController>();
        engine.Frame(1 / 60f);
        const string token = "d1e2v3i4c5e6-secret-token";

        App.Push.Deliver(token);
        App.Push.Deliver(new PushMessage("Quill Street News", "A new level is out"));
        var lines = Log.Lines().Select(l => l.Text).ToList();
        Assert.Contains("Received a registration token", lines);
        Assert.Contains("Received a new message from: Quill Street News", lines);
        Assert.DoesNotContain(lines, l => l.Contains(token));

        SceneObject.Destroy(holder);
        // The frame lets the destruction take effect, and the log is cleared after it so that only
        // the late message could add a line.
        engine.Frame(1 / 60f);
        Log.Clear();
        App.Push.Deliver(new PushMessage("Later", ""));
        Assert.Empty(Log.Lines());
        Assert.Empty(engine.Exceptions);
    }
}
