using System.Numerics;
using Quillmarch.Game.Cameras;
using Quillmarch.Game.Content.Runner;
using Quillmarch.Game.Content.Sounds;
using Quillmarch.Game.Core;
using Quillmarch.Game.Level;
using Quillmarch.Game.Player;
using Quillmarch.Game.Track;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Player;

/// <summary>
/// A fresh engine with a long floor tagged "Ground", the content runner standing at the origin
/// facing +z, its gesture detector, a slide area held down, the run camera and a hand-driven
/// touch source. The runner controller is enabled (as the play button does); <see cref="Step"/>
/// plays one frame of 1/60 s, which is one physics step.
/// </summary>
internal sealed class RunnerRig
{
    public const float Dt = 1f / 60f;

    public RunnerRig(bool start = true)
    {
        Screen.Reset();
        Engine = new Engine();
        ResetShared();
        Engine.InputSource = Touches;

        var floor = new SceneObject("Floor") { Tag = "Ground" };
        floor.Transform.Position = new Vector3(0f, -0.5f, 150f);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(60f, 1f, 400f));

        Sounds = SoundManagerFactory.Build();
        var hud = new SceneObject("HealthBarFrame");
        BarAnimator = hud.AddComponent<Animator>(a => a.Controller = BarBlink);
        var bar = new SceneObject("HealthBar", hud) { Tag = "HealthBar" };
        HealthBar = bar.AddComponent<Image>();

        Bars = BuildBars();
        Flow = new SceneObject("GameManagerScript").AddComponent<GameManagerScript>(g =>
        {
            g.pnPleaseWait = new SceneObject("pnPleaseWait");
            g.pnPleaseWait.SetActive(false);
        });
        GameManagerScript.instance = Flow;

        Slide = new SceneObject("SlideArea").AddComponent<SlideArea>();
        Slide.Tapped = true;
        Swipes = RunnerFactory.BuildSwipeController();
        Camera = RunnerFactory.BuildCamera();
        Object = RunnerFactory.Build(swipes: Swipes);
        Runner = Object.GetComponent<PlayerControllerScriptt>()!;
        Animator = Object.GetComponent<Animator>()!;
        if (start) Start();
    }

    private static readonly AnimatorController BarBlink = new AnimatorController("Health bar")
        .State("Idle", 1f, loop: true)
        .State("Blinking", 0.5f, loop: true);

    public Engine Engine { get; }
    public PowerUpBarsHandler Bars { get; }
    public GameManagerScript Flow { get; }
    public SoundManager Sounds { get; }
    public Image HealthBar { get; }
    public Animator BarAnimator { get; }
    public ManualInputSource Touches { get; } = new();
    public SlideArea Slide { get; }
    public SwipeController Swipes { get; }
    public PlayerCamera Camera { get; }
    public SceneObject Object { get; }
    public PlayerControllerScriptt Runner { get; }
    public Animator Animator { get; }
    public Transform Body => Object.Transform;

    /// <summary>Switch the runner on and let it settle on the floor.</summary>
    public void Start()
    {
        Runner.Enabled = true;
        Camera.FollowPlayer = true;
        Camera.rotationDamping = 3f;
        Steps(2);
    }

    public void Step() => Engine.Frame(Dt);

    public void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    public void Seconds(float seconds) => Steps((int)MathF.Ceiling(seconds / Dt));

    /// <summary>Raise a swipe flag for the physics step of the next frame, as the detector would have.</summary>
    public void Swipe(bool up = false, bool down = false, bool left = false, bool right = false)
    {
        Swipes.swipeUp = up;
        Swipes.swipeDown = down;
        Swipes.swipeLeft = left;
        Swipes.swipeRight = right;
        Step();
    }

    /// <summary>A trigger volume tagged <paramref name="tag"/> around <paramref name="at"/>.</summary>
    public SceneObject Volume(string tag, Vector3 at, Vector3 size)
    {
        var obj = new SceneObject(tag) { Tag = tag };
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = size; });
        return obj;
    }

    /// <summary>A volume around the runner where it stands now.</summary>
    public SceneObject VolumeHere(string tag) => Volume(tag, Body.Position + new Vector3(0f, 1f, 0f), new Vector3(3f, 3f, 3f));

    /// <summary>An endless-mode clock to watch.</summary>
    public InfinitePatchHandler EndlessClock()
    {
        var clock = new SceneObject("InfinitePatchHandler").AddComponent<InfinitePatchHandler>();
        InfinitePatchHandler.Instance = clock;
        clock.CalculateScore = true;
        return clock;
    }

    /// <summary>The parts of the supplies bar the runner touches, with the speed slider at the runner's own speed.</summary>
    private static PowerUpBarsHandler BuildBars()
    {
        SceneObject Hidden(string name)
        {
            var o = new SceneObject(name);
            o.SetActive(false);
            return o;
        }

        var slider = new SceneObject("SpeedSlider").AddComponent<Slider>(s =>
        {
            s.MinValue = 1f;
            s.MaxValue = 5f;
            s.Value = RunnerFactory.DefaultSpeed;
        });
        var bars = new SceneObject("PowerUpBarsHandler").AddComponent<PowerUpBarsHandler>(b =>
        {
            b.SpeedSlider = slider;
            b.BoardButton = new SceneObject("BoardButton");
            b.ShieldButton = new SceneObject("ShieldButton");
            b.SpecialAttackButton = Hidden("SpecialAttackButton");
            b.BoardPanel = Hidden("BoardPanel");
            b.ShieldPanel = Hidden("ShieldPanel");
            b.TapToStart = new SceneObject("TapToStart");
        });
        PowerUpBarsHandler.Instance = bars;
        return bars;
    }

    /// <summary>Shared instances are class-level: a fresh engine starts them all empty, the level pool's too.</summary>
    public static void ResetShared()
    {
        Log.Clear();
        SharedSlots.Forget();
    }
}
