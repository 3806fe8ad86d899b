using System.Numerics;
using Quillmarch.Game.Zombies;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Frontend;

/// <summary>Which of the enemy yard's two stands the camera shows.</summary>
public enum YardView { Spitter, Cannon }

/// <summary>
/// The enemy yard's two views: the camera glides to the stand chosen, the caption says what is
/// shown there, the view's button lights up, and the cannon's panel is up only in the cannon view
/// (so the keyboard never walks controls the player cannot see).
/// </summary>
public sealed class EnemyYardViews : Component
{
    /// <summary>Where the camera stands and the point it looks at, per view.</summary>
    public Vector3 SpitterEye, SpitterLook, CannonEye, CannonLook;
    /// <summary>How quickly the camera closes on a new view (per second of real time: it glides even with time stopped).</summary>
    public float Glide = 5f;
    public Transform? Eye;
    public Text? Title, Line;
    public SceneObject? CannonPanel;
    public FocusScope? Scope;
    public Button? SpitterButton, CannonButton;
    /// <summary>Where the focus goes in each view: the next thing worth pressing there.</summary>
    public Selectable? SpitterFirst, CannonFirst;

    public const string SpitterTitle = "THE SPITTER";
    public const string SpitterLine = "It lobs poison at the dummy whenever it walks into range";
    public const string CannonTitle = "THE CANNON";
    public const string CannonLine = "The beads are the next ball's arc: set the angle and the speed";

    private static readonly Color Lit = new(1f, 0.78f, 0.2f);
    private static readonly Color Unlit = new(0.32f, 0.35f, 0.48f);

    public YardView View { get; private set; }

    protected override void OnFirstFrame() => Show(YardView.Spitter, snap: true);

    protected override void OnFrame()
    {
        if (Eye == null) return;
        var (eye, look) = Pose(View);
        float f = 1f - MathF.Exp(-Glide * Time.UnscaledDeltaTime);
        Eye.Position = Vector3.Lerp(Eye.Position, eye, f);
        Eye.Rotation = Facing.Look(look - Eye.Position);
    }

    public void btn_SpitterView() => Show(YardView.Spitter);

    public void btn_CannonView() => Show(YardView.Cannon);

    public void Show(YardView view, bool snap = false)
    {
        View = view;
        bool cannon = view == YardView.Cannon;
        if (Title != null) Title.Value = cannon ? CannonTitle : SpitterTitle;
        if (Line != null) Line.Value = cannon ? CannonLine : SpitterLine;
        CannonPanel?.SetActive(cannon);
        Light(SpitterButton, !cannon);
        Light(CannonButton, cannon);
        var first = cannon ? CannonFirst : SpitterFirst;
        if (Scope != null) Scope.FirstSelected = first;
        KeyboardFocus.Focus(first);
        if (snap && Eye != null)
        {
            var (eye, look) = Pose(view);
            Eye.Position = eye;
            Eye.Rotation = Facing.Look(look - eye);
        }
    }

    private (Vector3 Eye, Vector3 Look) Pose(YardView view) =>
        view == YardView.Cannon ? (CannonEye, CannonLook) : (SpitterEye, SpitterLook);

    private static void Light(Button? button, bool on)
    {
        var face = button?.GetComponent<Image>();
        if (face != null) face.Color = on ? Lit : Unlit;
    }
}
