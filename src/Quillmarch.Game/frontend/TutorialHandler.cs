using System.Collections;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Frontend;

/// <summary>
/// Shows one hint for a few seconds once the event bound to <see cref="Handler"/> has happened
/// more than <see cref="MaxCountValue"/> times, while tutorials are on; then it is gone for the
/// rest of the scene.
/// </summary>
public sealed class TutorialHandler : Component
{
    /// <summary>Game seconds the hint stays up.</summary>
    public const float ShowTime = 5f;

    public SceneObject? TutorialObject;
    public int MaxCountValue;
    /// <summary>The button the hint tells of, if any: while it is hidden or switched off the hint never shows.</summary>
    public SceneObject? AboutButton;

    [NotCloned] public int Counter;
    /// <summary>Whether tutorials are on (the stored "ShowTutorial"), read on the first frame.</summary>
    [NotCloned] public bool TutorialsEnabled;

    protected override void OnFirstFrame() => TutorialsEnabled = StoredSettings.GetInt(RoadHints.ShowTutorialKey) != 0;

    public void Handler()
    {
        if (!TutorialsEnabled || !IsAlive) return;
        Counter++;
        if (Counter > MaxCountValue && (AboutButton == null || Tutorial.CanBePressed(AboutButton))) StartRoutine(ObjectHandler());
    }

    public IEnumerator ObjectHandler()
    {
        TutorialObject?.SetActive(true);
        yield return Wait.Seconds(ShowTime);
        TutorialObject?.SetActive(false);
        // Its routines end with it, so calls made while the hint showed leave nothing behind.
        SceneObject.Destroy(this);
    }
}
