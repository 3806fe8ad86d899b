using System.Globalization;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Core;

/// <summary>
/// The score and status texts of the lane controllers' HUD, with a floating-point score. The
/// first live manager of a scene is the shared one; a manager left over from a replaced scene, or
/// the bare stand-in made when nobody had registered, gives way to the next one that wakes.
/// </summary>
public sealed class UIManager : Component
{
    public static UIManager? instance;

    public Text? ScoreText;
    public Text? StatusText;
    public float score;

    // Made by Instance with no scene object behind it: it has no texts, so writes go nowhere.
    [NotCloned] private bool _bare;

    public bool IsBare => _bare;

    public static UIManager Instance
    {
        get
        {
            if (instance != null && (instance._bare || instance.IsAlive)) return instance;
            instance = new UIManager { _bare = true };
            return instance;
        }
    }

    protected override void OnCreated()
    {
        if (instance != null && !instance._bare && instance.IsAlive && !ReferenceEquals(instance, this))
        {
            // The first manager of the scene keeps its texts in use.
            SceneObject.Destroy(this);
            return;
        }
        instance = this;
    }

    public void ResetScore()
    {
        score = 0f;
        RefreshScore();
    }

    public void SetScore(float value)
    {
        score = value;
        RefreshScore();
    }

    public void IncreaseScore(float value)
    {
        score += value;
        RefreshScore();
    }

    public void SetStatus(string text)
    {
        if (StatusText.IsLive()) StatusText!.Value = text;
    }

    private void RefreshScore()
    {
        if (ScoreText.IsLive()) ScoreText!.Value = score.ToString("G7", CultureInfo.CurrentCulture);
    }
}
