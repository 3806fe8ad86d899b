using System.Numerics;
using Quillmarch.Game.Content.Characters;
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Content.Runner;
using Quillmarch.Game.Content.Weapons;
using Quillmarch.Game.Core;
using Quillmarch.Game.Level;
using Quillmarch.Game.Player;
using Quillmarch.Game.Weapons;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Scenes;

/// <summary>
/// What every play scene runs with: every character and weapon of the shop, of which the chosen
/// ones take the field, the camera, the run manager and the score.
/// </summary>
public static class RunCrew
{
    // The run manager built with the crew, waiting for the HUD to be wired to it.
    [ThreadStatic] private static GameManager? _pendingRun;

    /// <summary>
    /// The seven characters at the start of the road (character 0 stands there, the others wait
    /// switched off), the four weapons (the sword in play, the others off), the run manager with
    /// its character spawner, and the camera behind them, against the town's sky. Gives back the
    /// runner that will take the field: the one the shop chose, or character 0.
    /// </summary>
    public static SceneObject RunnerWithCamera(Vector3 start, float yaw, SwipeController swipes)
    {
        // First in the scene, so that the chosen character is on the field before anything else wakes.
        var manager = new SceneObject("GameManager");
        manager.Transform.SetPositionAndRotation(start, Rotations.FromEuler(0f, yaw, 0f));

        var characters = new SceneObject[CharacterLooks.Count];
        for (int i = 0; i < characters.Length; i++)
        {
            characters[i] = RunnerFactory.Build(null, start, yaw, swipes, i, armed: false);
            if (i > 0) characters[i].SetActive(false);
        }
        var weapons = BuildWeapons(characters[0]);

        var run = manager.AddComponent<GameManager>(g =>
        {
            g.Player = characters[0];
            g.anim = characters[0].GetComponent<Animator>();
        });
        manager.AddComponent<CharacterSpawner>(s =>
        {
            s.Characters = characters;
            s.Weapons = weapons;
        });
        _pendingRun = run;

        var camera = RunnerFactory.BuildCamera(null, start);
        camera.GetComponent<Camera>()!.ClearColor = TownLighting.Sky;

        int chosen = StoredChoice.Find(StoredChoice.CharacterKey, characters.Length);
        return characters[chosen < 0 ? 0 : chosen];
    }

    // Every weapon waits where the first character's grip is; the one in play goes into the fielded hand.
    private static SceneObject[] BuildWeapons(SceneObject firstCharacter)
    {
        var grip = RunnerFactory.Tagged(firstCharacter, RunnerFactory.KnifePosTag)?.Transform ?? firstCharacter.Transform;
        var weapons = new SceneObject[WeaponLooks.Count];
        for (int i = 0; i < weapons.Length; i++)
            weapons[i] = WeaponLooks.BuildForRun(i, grip.Position, grip.Rotation);
        weapons[WeaponLooks.Sword].SetActive(true);
        return weapons;
    }

    /// <summary>The run manager behind the play button, and the score manager with the HUD's kill tally.</summary>
    public static void Wire(Hud.Hud hud, SceneObject runner)
    {
        // Only the crew of this very scene: a build that failed half-way must not hand its manager on.
        var pending = _pendingRun != null && _pendingRun.SceneObject.Scene == runner.Scene ? _pendingRun : null;
        var run = pending ?? new SceneObject("GameManager").AddComponent<GameManager>(g =>
        {
            g.Player = runner;
            g.anim = runner.GetComponent<Animator>();
        });
        _pendingRun = null;
        hud.BindRun(run);
        var score = new SceneObject("ScoreManager").AddComponent<ScoreManager>();
        hud.BindScore(score);
        KillTally.Build(hud.Root, score);
        RunReadouts.Build(hud);
    }
}
