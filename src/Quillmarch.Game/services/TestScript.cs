using System.Collections;
using Quillmarch.Game.Core;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.Timing;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Services;

/// <summary>
/// The share panel: capture the screen and look at the picture before sharing it, or share the
/// screen straight away with the invitation. The picture panel is <see cref="pictureHolder"/>'s
/// object; <see cref="ShareButton"/>, <see cref="CloseButton"/> and <see cref="EffectsButton"/> stay
/// out of the picture and are hidden while it is shown.
/// </summary>
public sealed class TestScript : Component
{
    public const string SharedFileName = "shared img.png";
    public const string DirectSubject = "Quillmarch.";
    public const string DirectText = "Share your own score. So, download this game now:";

    public Image? pictureHolder;
    public SceneObject? ShareButton;
    public SceneObject? CloseButton;
    public SceneObject? EffectsButton;

    private Routine? _directShare;

    protected override void OnFirstFrame() => pictureHolder?.SceneObject.SetActive(false);

    public void TakeScreenshot()
    {
        ShowButtons(false);
        var screenshots = App.Screenshots;
        screenshots.CaptureScreenshot();
        screenshots.LoadScreenshot(PictureLoaded);
    }

    /// <summary>The last captured screenshot, with the whole description as subject, title, text and link.</summary>
    public void Share()
    {
        var path = App.Screenshots.FullPath;
        if (path.Length == 0)
        {
            Log.Info("share: there is no screenshot to share yet");
            return;
        }
        App.Services.NewShare()
            .AddFile(path)
            .SetSubject(Constants.ShareDescription)
            .SetTitle(Constants.ShareDescription)
            .SetText(Constants.ShareDescription)
            .SetLink(Constants.ShareDescription)
            .Share();
    }

    // The buttons come back with the panel closed, or the share panel would have no way on.
    public void Cancel()
    {
        pictureHolder?.SceneObject.SetActive(false);
        ShowButtons(true);
    }

    public void BtnShare()
    {
        if (_directShare is { IsRunning: true }) return; // one picture at a time
        _directShare = StartRoutine(ShareDirectly());
    }

    private IEnumerator ShareDirectly()
    {
        // The frame must be completely drawn, the panel's own controls included.
        yield return Wait.EndOfFrame;
        var capture = App.CaptureToCache(SharedFileName);
        if (!capture.Done) yield return Wait.Until(() => capture.Done);
        if (capture.Path == null)
        {
            Log.Info("share: the screen could not be captured; nothing is shared");
            yield break;
        }
        App.Services.NewShare()
            .AddFile(capture.Path)
            .SetSubject(DirectSubject)
            .SetText(DirectText)
            .SetLink(Constants.StorePageLink)
            .SetCallback((result, app) => Log.Info("Share result: " + result + ", selected app: " + app))
            .Share();
    }

    private void PictureLoaded(Picture? picture)
    {
        if (!IsAlive) return;
        if (picture == null || pictureHolder == null)
        {
            ShowButtons(true);
            return;
        }
        pictureHolder.Picture = picture;
        pictureHolder.SceneObject.SetActive(true);
    }

    private void ShowButtons(bool shown)
    {
        ShareButton?.SetActive(shown);
        CloseButton?.SetActive(shown);
        EffectsButton?.SetActive(shown);
    }
}
