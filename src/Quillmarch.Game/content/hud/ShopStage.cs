using System.Numerics;
using Quillmarch.Game.Content.Characters;
using Quillmarch.Game.Content.Runner;
using Quillmarch.Game.Content.Weapons;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using static Quillmarch.Game.Content.Models.PrimitiveParts;

namespace Quillmarch.Game.Content.Hud;

/// <summary>
/// The lit stage behind the shop and the profile: every character on a podium left of centre
/// (one shown at a time), facing the camera and swaying a little, and every weapon turning in the
/// air beside it. The right half of the screen is left to the screen's cards.
/// </summary>
public static class ShopStage
{
    public static readonly Color Night = new(0.06f, 0.07f, 0.15f);
    private static readonly Color Floor = new(0.13f, 0.14f, 0.24f);
    private static readonly Color PodiumTop = new(0.24f, 0.26f, 0.4f);
    private static readonly Color Rim = new(0.8f, 0.56f, 0.14f);

    /// <summary>Where the weapons turn: at the shown character's right, at hand height.</summary>
    private static readonly Vector3 WeaponSpot = new(1.0f, 0.8f, -0.1f);

    public static void Build(out SceneObject?[] figures, out SceneObject?[] weapons)
    {
        Lights();
        View();
        Set();
        figures = Figures();
        weapons = WeaponModels();
    }

    /// <summary>
    /// The shop's figures settle into a showcase set a moment after each first appears: the same
    /// moves, with an eager quick breath in place of the long idle one.
    /// </summary>
    public static void Showcase(SceneObject?[] figures)
    {
        foreach (var figure in figures)
            figure?.AddComponent<ShopAnimationController>(c => c.OverRiderController = ShowcaseSet);
    }

    private static AnimatorOverride? _showcaseSet;

    private static AnimatorOverride ShowcaseSet => _showcaseSet ??=
        new AnimatorOverride(RunnerAnimator.Controller, "Showcase").Replace(RunnerAnimator.Idle, new AnimationClip("Showcase Idle", 0.9f, loop: true));

    private static void View()
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.LocalPosition = new Vector3(1.2f, 1.4f, -6.4f);
        camera.Transform.LocalEulerAngles = new Vector3(4f, 0f, 0f);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 32f;
            c.NearClip = 0.2f;
            c.FarClip = 60f;
            c.ClearColor = Night;
        });
    }

    private static void Lights()
    {
        var sun = new SceneObject("Key Light");
        sun.Transform.EulerAngles = new Vector3(38f, 25f, 0f);
        var key = sun.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Directional;
            l.Color = new Color(1f, 0.95f, 0.88f);
            l.Intensity = 1.15f;
        });
        new SceneObject("RenderSettings").AddComponent<RenderSettings>(r =>
        {
            r.AmbientColor = new Color(0.38f, 0.4f, 0.55f);
            r.FogEnabled = false;
            r.Sun = key;
        });
        Lamp("Rim Light", new Vector3(-2.2f, 2.6f, 1.6f), new Color(0.55f, 0.4f, 1f), 1.4f, 7f);
        Lamp("Warm Light", new Vector3(2.4f, 1.8f, -2.2f), new Color(1f, 0.75f, 0.45f), 0.9f, 6f);
    }

    private static void Lamp(string name, Vector3 at, Color colour, float intensity, float range)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = at;
        o.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Point;
            l.Color = colour;
            l.Intensity = intensity;
            l.Range = range;
        });
    }

    // A floor fading into the night, a podium with a gold rim, and soft discs of light behind.
    private static void Set()
    {
        var set = new SceneObject("Stage");
        Part(set, "Floor", PrimitiveShape.Cylinder, new Vector3(0f, -0.05f, 2f), new Vector3(16f, 0.1f, 16f), new Material("Stage Floor", Floor), shadow: false);
        Part(set, "Podium Rim", PrimitiveShape.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(1.9f, 0.2f, 1.9f), Glowing("Podium Rim", Rim, 0.12f));
        Part(set, "Podium", PrimitiveShape.Cylinder, new Vector3(0f, 0.14f, 0f), new Vector3(1.75f, 0.22f, 1.75f), new Material("Podium", PodiumTop));
        Part(set, "Plinth", PrimitiveShape.Cylinder, new Vector3(WeaponSpot.X, 0.25f, WeaponSpot.Z), new Vector3(0.55f, 0.5f, 0.55f), new Material("Plinth", PodiumTop));
        Part(set, "Plinth Rim", PrimitiveShape.Cylinder, new Vector3(WeaponSpot.X, 0.5f, WeaponSpot.Z), new Vector3(0.6f, 0.04f, 0.6f), Glowing("Plinth Rim", Rim, 0.12f));
        Part(set, "Back Glow", PrimitiveShape.Sphere, new Vector3(-0.6f, 2.2f, 7f), new Vector3(6f, 6f, 0.2f), Glowing("Back Glow", new Color(0.22f, 0.16f, 0.42f), 0.6f), shadow: false);
        Part(set, "Moon", PrimitiveShape.Sphere, new Vector3(-4.5f, 2.8f, 8f), new Vector3(1.4f, 1.4f, 0.2f), Glowing("Moon", new Color(0.5f, 0.5f, 0.46f), 0.45f), shadow: false);
        for (int k = 0; k < 5; k++)
        {
            float x = -5f + k * 2.8f;
            float h = 2.2f + (k * 37 % 5) * 0.6f;
            Part(set, "Skyline", PrimitiveShape.Cube, new Vector3(x, h / 2f, 9f), new Vector3(2.2f, h, 0.5f), new Material("Skyline", new Color(0.1f, 0.11f, 0.2f)), shadow: false);
        }
    }

    private static Material Glowing(string name, Color colour, float glow)
    {
        var m = new Material(name, colour);
        m.EmissionColor = colour * new Color(glow, glow, glow);
        return m;
    }

    private static SceneObject?[] Figures()
    {
        var figures = new SceneObject?[CharacterLooks.Count];
        for (int i = 0; i < figures.Length; i++)
        {
            var figure = new SceneObject("Character " + i);
            figure.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
            // Facing the camera, turned a little towards the cards.
            figure.Transform.LocalEulerAngles = new Vector3(0f, 195f, 0f);
            var animator = figure.AddComponent<Animator>(a => a.Controller = RunnerAnimator.Controller);
            CharacterLooks.BuildFigure(i, figure, animator);
            figure.AddComponent<ShopTurntable>(t => { t.Speed = 22f; t.Sway = 18f; });
            figures[i] = figure;
        }
        return figures;
    }

    private static SceneObject?[] WeaponModels()
    {
        var weapons = new SceneObject?[WeaponLooks.Count];
        for (int i = 0; i < weapons.Length; i++)
        {
            var pivot = new SceneObject("Weapon " + i);
            pivot.Transform.LocalPosition = WeaponSpot;
            pivot.AddComponent<ShopTurntable>(t => { t.Speed = 70f; t.Bob = 0.05f; });
            // Held as a fist would hold it, pointing up; the weapon undoes a hand's own scale, so this one shows it a little larger.
            var hand = pivot.AddChild("Hand");
            hand.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
            hand.Transform.LocalScale = new Vector3(0.11f * 1.4f);
            WeaponLooks.Build(i, hand);
            StillLife(hand);
            weapons[i] = pivot;
        }
        return weapons;
    }

    // A weapon on show looks for no runner and arms nothing: only what draws it stays on.
    private static void StillLife(SceneObject model)
    {
        foreach (var c in model.GetComponentsInChildren<Component>(includeInactive: true))
            if (c is not (MeshRenderer or ParticleEffect or TrailRenderer or Light)) c.Enabled = false;
    }
}
