using System.Numerics;
using Quillmarch.Game.Content.Characters;
using Quillmarch.Game.Content.Runner;
using Quillmarch.Game.Content.Track;
using Quillmarch.Game.Content.Weapons;
using Quillmarch.Game.Player;
using Quillmarch.Game.Weapons;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Scenes;

/// <summary>
/// The look the menus share with the level selection: a night sky with soft moons, the game's name
/// in gold, and for the title screen the town's street at dusk with the hero waiting in it.
/// </summary>
public static class FrontDoorLook
{
    public static readonly Color Night = Color.FromBytes(22, 30, 58);
    public static readonly Color Orange = new(0.95f, 0.58f, 0.12f);
    public static readonly Color Violet = new(0.62f, 0.32f, 0.86f);
    public static readonly Color Sky = new(0.98f, 0.62f, 0.42f);

    public static SceneObject NightBackdrop(SceneObject root)
    {
        var sky = Fill("Backdrop", root);
        Picture(sky, null, Night);
        Picture(Place("Moon", sky, TopRight, new Vector2(-170, -150), new Vector2(260, 260)), "circle", new Color(1f, 0.95f, 0.8f, 0.12f));
        Picture(Place("Glow", sky, BottomLeft, new Vector2(160, 140), new Vector2(420, 420)), "circle", new Color(0.4f, 0.9f, 0.5f, 0.06f));
        Picture(Place("Haze", sky, Bottom, new Vector2(0, -300), new Vector2(1800, 700)), "circle", new Color(0.5f, 0.3f, 0.8f, 0.1f));
        return sky;
    }

    /// <summary>A stretch of town street under a sunset sky, the hero idling in the middle of it, seen from in front.</summary>
    public static SceneObject TownBehind(string name)
    {
        var town = new SceneObject(name);
        Light(town);
        var street = TownKit.Frame(town, "Street", Vector3.Zero, 0f);
        TownKit.Road(street, -20f, 90f);
        TownKit.Buildings(street, -1f, -20f, 90f, seed: 41);
        TownKit.Buildings(street, 1f, -20f, 90f, seed: 42);
        Hero(town, new Vector3(1.3f, 0f, 5f));
        View(town);
        return town;
    }

    private static void Light(SceneObject town)
    {
        var sun = town.AddChild("Sun");
        sun.Transform.EulerAngles = new Vector3(22f, -40f, 0f);
        var light = sun.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Directional;
            l.Color = new Color(1f, 0.82f, 0.62f);
            l.Intensity = 1.05f;
        });
        town.AddChild("RenderSettings").AddComponent<RenderSettings>(r =>
        {
            r.AmbientColor = new Color(0.42f, 0.38f, 0.5f);
            r.FogEnabled = true;
            r.FogColor = Sky;
            r.FogStart = 25f;
            r.FogEnd = 95f;
            r.Sun = light;
        });
    }

    // The hero the runs field (the shop's choice; the first with the sword when none is stored),
    // turned towards the camera with the chosen weapon in hand, breathing in its idle pose. The
    // Archer carries no melee weapon, here as in a run.
    private static void Hero(SceneObject town, Vector3 at)
    {
        var hero = town.AddChild("Hero");
        hero.Transform.Position = at;
        hero.Transform.EulerAngles = new Vector3(0f, 200f, 0f);
        var animator = hero.AddComponent<Animator>(a => a.Controller = RunnerAnimator.Controller);
        int character = Math.Max(0, StoredChoice.Find(StoredChoice.CharacterKey, CharacterLooks.Count));
        int weapon = Math.Max(0, StoredChoice.Find(StoredChoice.WeaponKey, WeaponLooks.Count));
        var hand = CharacterLooks.BuildFigure(character, hero, animator);
        if (!ArcherKit.IsArcher(character)) WeaponLooks.Build(weapon, hand);
        // A hero to look at: the sword's attack set has no run to join here.
        foreach (var attacks in hero.GetComponentsInChildren<SetAttckType>(includeInactive: true)) attacks.Enabled = false;
    }

    private static void View(SceneObject town)
    {
        var camera = town.AddChild("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(-0.6f, 1.8f, -1.2f);
        camera.Transform.EulerAngles = new Vector3(5f, 8f, 0f);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 55f;
            c.NearClip = 0.2f;
            c.FarClip = 140f;
            c.ClearColor = Sky;
        });
    }
}
