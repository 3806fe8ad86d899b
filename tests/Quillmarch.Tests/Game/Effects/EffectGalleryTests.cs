/*
 * Plays the showcase scene as a user would, with key presses alone. The constructor joins the
 * manual input to the engine, registers the scenes, loads the showcase and finds its
 * EffectGallery; the tests then move the button focus, replay stands and leave for the title
 * screen. Stands are read from the gallery again after each replay, because a replay puts a fresh
 * figure in place of the old one.
 */
using Quillmarch.Game.Content;
using Quillmarch.Game.Content.Effects;
using Quillmarch.Game.Content.Scenes;
using Quillmarch.Game.Effects;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Effects;

/// <summary>The showcase's row of character effects, played from the keyboard.</summary>
public class EffectGalleryTests
{
    private readonly GameRig _rig = new();
    private readonly ManualInputSource _keys = new();
    private readonly EffectGallery _gallery;

    public EffectGalleryTests()
    {
        _rig.Engine.InputSource = _keys;
        GameScenes.Register(_rig.Engine.Scenes);
        Assert.True(_rig.Engine.LoadScene(ShowcaseScene.Name));
        // A few frames let the scene's components start before the gallery is looked up and used.
        _rig.Frames(3);
        _gallery = SceneObject.FindComponent<EffectGallery>()!;
    }

    private void Tap(Key key)
    {
        // The release gets a frame of its own, so that tapping the same key again counts as a new
        // press.
        _keys.SetKey(key);
        _rig.Frames(1);
        _keys.SetKey(key, false);
        _rig.Frames(1);
    }

    [Fact]
    public void The_gallery_opens_with_every_figure_coming_in_and_the_blood_button_focused()
    {
        Assert.Equal("btnBlood", KeyboardFocus.Focused?.SceneObject.Name);
        // Two seconds outlast the longest wait among the respawns, the teleport's 1.75 s.
        _rig.Seconds(2f);
        Assert.True(_gallery.Lightning!.characterGeometry!.ActiveSelf);
        Assert.True(_gallery.Teleport!.characterGeometry!.ActiveSelf);
        Assert.True(_gallery.Smoke!.characterGeometry!.ActiveSelf);
        Assert.False(_gallery.Blood!.IsFading);
        Assert.False(_gallery.Fire!.IsFading);
    }

    [Fact]
    public void Enter_replays_the_focused_stand_blood_and_fire_on_a_fresh_figure_each_time_with_one_stand_left()
    {
        for (int round = 0; round < 3; round++)
        {
            Tap(Key.Enter);
            _rig.Seconds(0.6f);
            Assert.True(_gallery.Blood!.IsFading);
            Assert.True(_gallery.Blood.bloodFX!.ActiveSelf);
        }
        // After three replays one blood component is left, so each earlier stand was removed and
        // not merely hidden.
        Assert.Single(SceneObject.FindComponents<CharacterBlood>());

        Tap(Key.Right);
        Assert.Equal("btnFire", KeyboardFocus.Focused?.SceneObject.Name);
        Tap(Key.Enter);
        // Enter only sets the stand up; the figure is not burning until the poker reaches it.
        Assert.False(_gallery.Fire!.IsFading);
        // The poker tagged "zombiehit" swings into the figure's volume: the fire's own trigger.
        _rig.Seconds(1f);
        Assert.True(_gallery.Fire.IsFading);
        Assert.True(_gallery.Fire.fireFX!.ActiveSelf);
        Assert.Single(SceneObject.FindComponents<CharacterFire>());
    }

    [Fact]
    public void Escape_leaves_for_the_title_screen()
    {
        Tap(Key.Escape);
        _rig.Frames(2);
        Assert.Equal("MainMenu", _rig.Engine.ActiveScene?.Name);
    }
}
