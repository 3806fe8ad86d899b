/*
 * Tests the character effects: blood and fire that fade a body's materials, the lightning,
 * teleport and smoke respawns, and the plain light flash. Blood, lightning and teleport are set
 * off by "Fire1" through a manual input source, fire by a trigger hit or a direct call to Ignite,
 * and smoke by being switched on. Each stand is given a first frame so that the effect can set its
 * starting state. After that the tests step frames or seconds and compare lights, alpha and
 * visibility with the expected timeline.
 */
using System.Numerics;
using Quillmarch.Game.Effects;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Game.Effects;

public class CharacterEffectTests
{
    private readonly GameRig _rig = new();
    private readonly ManualInputSource _input = new();

    /// <summary>
    /// A new instance of the class is made for each test case, so the rig and the input start fresh
    /// and must be joined here before any frame runs.
    /// </summary>
    public CharacterEffectTests() => _rig.Engine.InputSource = _input;

    /// <summary>"Fire1" pressed for one frame, then released.</summary>
    private void PressFire1()
    {
        // The press has to be down while a frame runs for the effect to see it. That frame already
        // counts towards the effect, so a fade has taken its first step when this method returns.
        _input.PointerDown(new Vector2(100f, 100f));
        _rig.Frames(1);
        _input.PointerUp();
    }

    private static Material Textured(string name)
    {
        // Starts out textured, faded, queued and tagged in ways the solid set-up has to undo, so a
        // setting it forgets will show.
        var m = new Material(name, new Color(0.9f, 0.2f, 0.1f)) { MainTexture = "skin", Mode = RenderingMode.Fade, RenderQueue = 2200 };
        m.SetOverrideTag(CharacterMaterials.RenderType, "Transparent");
        m.EnableKeyword(CharacterMaterials.AlphaTest);
        m.EnableKeyword(CharacterMaterials.AlphaPremultiply);
        return m;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_frame_sets_every_material_solid_and_hides_the_effect(bool fire)
    {
        var mats = new[] { Textured("a"), Textured("b") };
        var fx = new SceneObject("fx");
        var o = new SceneObject("Character");
        if (fire) o.AddComponent<CharacterFire>(c => { c.mat = mats; c.fireFX = fx; });
        else o.AddComponent<CharacterBlood>(c => { c.mat = mats; c.bloodFX = fx; });
        _rig.Frames(1);

        Assert.False(fx.ActiveSelf);
        foreach (var m in mats)
        {
            Assert.Equal("", m.GetTag(CharacterMaterials.RenderType));
            Assert.Equal((1, 0, 1), (m.GetInt("_SrcBlend"), m.GetInt("_DstBlend"), m.GetInt("_ZWrite")));
            Assert.Empty(m.Keywords);
            Assert.Equal(Material.ShaderQueue, m.RenderQueue);
            Assert.Equal(CharacterMaterials.Grey, m.Color);
            Assert.Equal(0.141f, m.GetFloat("_Glossiness"));
            // The two effects differ here: fire also writes a specular colour and drops the
            // texture, while blood leaves both alone.
            Assert.Equal(fire, m.HasProperty("_SpecColor"));
            if (fire) Assert.Equal(CharacterMaterials.Grey, m.GetColor("_SpecColor"));
            Assert.Equal(fire ? null : "skin", m.MainTexture);
        }
    }

    [Fact]
    public void Fire1_bleeds_the_model_away_in_ten_frames_with_the_fade_set_up_and_then_the_alpha_stays_below_0()
    {
        var mats = new[] { Textured("body") };
        var blood = new SceneObject("bloodFX");
        new SceneObject("Character").AddComponent<CharacterBlood>(c => { c.mat = mats; c.bloodFX = blood; });
        // Two frames without a press show that the fade does not start by itself.
        _rig.Frames(2);
        Assert.Equal(1f, mats[0].Color.A);

        PressFire1();
        var m = mats[0];
        Assert.True(blood.ActiveSelf);
        Assert.Equal((5, 10, 0), (m.GetInt("_SrcBlend"), m.GetInt("_DstBlend"), m.GetInt("_ZWrite")));
        Assert.Equal(new[] { CharacterMaterials.AlphaBlend }, m.Keywords);
        Assert.Equal((3000, 2), (m.RenderQueue, m.GetInt("_Mode")));
        // The frame inside PressFire1 took one step of 0.1, from 1 to 0.9.
        Assert.Equal(0.9f, m.Color.A, 4);

        // Eight more steps make nine in all, which leaves 1 - 0.9 = 0.1.
        _rig.Frames(8);
        Assert.Equal(0.1f, m.Color.A, 4);
        _rig.Frames(2);
        float last = m.Color.A;
        // The tenth step lands within rounding of 0. The fade then ends just below 0 or takes one
        // more step to about -0.1, and the range admits both.
        Assert.InRange(last, -0.1001f, 0f);
        Assert.True(last < 0f);
        _rig.Frames(20);
        // Once the alpha is below 0 the fade leaves it alone, so twenty more frames change
        // nothing.
        Assert.Equal(last, m.Color.A);
        Assert.Equal((0.5f, 0.5f, 0.5f), (m.Color.R, m.Color.G, m.Color.B));
    }

    [Fact]
    public void Fire_fades_by_005_a_frame_and_leaves_a_material_already_below_0_as_it_is()
    {
        var gone = new Material("gone", new Color(0.5f, 0.5f, 0.5f, -0.02f));
        var body = new Material("body");
        // One call covers three cases: an alpha already below 0 stays at -0.02, a full one drops
        // by 0.05 to 0.95, and a null entry is passed over.
        CharacterMaterials.FadeOut([gone, body, null], CharacterFire.FadeStep);
        Assert.Equal(-0.02f, gone.Color.A);
        Assert.Equal(0.95f, body.Color.A, 5);
        Assert.Equal((1f, 1f, 1f), (body.Color.R, body.Color.G, body.Color.B));
    }

    /// <summary>
    /// Builds a dark light and a unit trigger box at the origin, then runs a frame so that the
    /// fire's start-up is over before anything strikes it.
    /// </summary>
    private (CharacterFire Fire, SceneObject Fx, Light Light, Material Body) BurningStand()
    {
        var body = new Material("body");
        var fx = new SceneObject("fireFX");
        var lightObject = new SceneObject("Explode Light");
        var light = lightObject.AddComponent<Light>(l => l.Intensity = 0f);
        var stand = new SceneObject("Character");
        stand.AddComponent<BoxCollider>(b => { b.Size = Vector3.One; b.IsTrigger = true; });
        var fire = stand.AddComponent<CharacterFire>(c => { c.mat = [body]; c.fireFX = fx; c.ExplodeLight = light; });
        _rig.Frames(1);
        return (fire, fx, light, body);
    }

    private void Strike(string tag)
    {
        var striker = new SceneObject("Striker") { Tag = tag };
        // The striker spends a frame 5 units away, outside the box, and is then moved in. The
        // trigger thus sees a real entry, not an overlap that was there from the beginning.
        striker.Transform.Position = new Vector3(0f, 0f, 5f);
        striker.AddComponent<SphereCollider>(s => s.Radius = 0.2f);
        striker.AddComponent<RigidBody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        _rig.Frames(1);
        striker.Transform.Position = Vector3.Zero;
        _rig.Frames(2);
    }

    [Theory]
    [InlineData("Weapon")]
    [InlineData("Zombie")]
    [InlineData("Untagged")]
    public void Only_a_zombiehit_collider_sets_the_fire_off(string tag)
    {
        var (_, fx, light, body) = BurningStand();
        // This striker stays inside the volume while the second one arrives, so the fire that
        // follows is due to the "zombiehit" tag alone.
        Strike(tag);
        Assert.False(fx.ActiveSelf);
        Assert.Equal((0f, 1f), (light.Intensity, body.Color.A));

        Strike("zombiehit");
        Assert.True(fx.ActiveSelf);
        // A few frames into a one-second fade the light is still just under 4, which shows both
        // that it was lit and that it has begun to dim.
        Assert.True(light.Intensity is > 3.5f and < 4f, $"light {light.Intensity}");
        Assert.True(body.Color.A < 1f);
        _rig.Seconds(1.1f);
        Assert.Equal(0f, light.Intensity);
        Assert.True(body.Color.A < 0f);
    }

    [Fact]
    public void A_pooled_body_put_away_mid_fire_comes_back_unlit_and_its_next_fire_flashes_the_full_second()
    {
        var (fire, fx, light, _) = BurningStand();
        fire.Ignite();
        _rig.Seconds(0.5f);
        // Switching the object off halfway cuts the fire short, as a pool does when it takes a
        // body back.
        fire.SceneObject.SetActive(false);
        fx.SetActive(false);
        fire.SceneObject.SetActive(true);
        _rig.Frames(1);
        // Light, elapsed time and the fading flag must all be back at rest, or the next fire would
        // begin partway through.
        Assert.Equal((0f, 0f, false), (light.Intensity, fire.Fade.t, fire.IsFading));

        fire.Ignite();
        _rig.Seconds(0.9f);
        // A fresh fade from 4 has about 0.4 left after 0.9 s. Had the earlier 0.5 s been kept, the
        // light would already be out.
        Assert.True(light.Intensity > 0.2f, $"light {light.Intensity}");
    }

    private (CharacterRespawnLightning Bolt, SceneObject Fx, SceneObject Model, Light Light) LightningStand()
    {
        var fx = new SceneObject("respawnLightningFX");
        var model = new SceneObject("Geometry");
        // The light starts at 3 so that the 0 found after the first frame is known to come from
        // the effect's start-up.
        var light = new SceneObject("Lightning Light").AddComponent<Light>(l => l.Intensity = 3f);
        var bolt = new SceneObject("Lightning").AddComponent<CharacterRespawnLightning>(c =>
        {
            c.respawnLightningFX = fx;
            c.characterGeometry = model;
            c.lightningLight = light;
        });
        _rig.Frames(1);
        return (bolt, fx, model, light);
    }

    [Fact]
    public void Lightning_strikes_on_Fire1_light_after_025_s_model_after_another_11_s_then_the_light_dims_from_2_to_0_in_1_s()
    {
        var (_, fx, model, light) = LightningStand();
        Assert.Equal((false, false, 0f), (fx.ActiveSelf, model.ActiveSelf, light.Intensity));

        PressFire1();
        Assert.True(fx.ActiveSelf);
        // Times count from the press: 0.2 s is before the light comes on at 0.25 s, and the next
        // check at 0.3 s is after it.
        _rig.Seconds(0.2f);
        Assert.Equal(0f, light.Intensity);
        _rig.Seconds(0.1f);
        Assert.Equal(2f, light.Intensity);
        // The model is due at 0.25 + 1.1 = 1.35 s. It is still hidden at about 1.3 s and shown at
        // about 1.4 s, when the fade has only just begun.
        _rig.Seconds(1f);
        Assert.False(model.ActiveSelf);
        _rig.Seconds(0.1f);
        Assert.True(model.ActiveSelf);
        Assert.True(light.Intensity is > 1.6f and < 2f, $"light {light.Intensity}");
        _rig.Seconds(0.5f);
        // About 0.55 s into the fade the light should be near 2 - 2 × 0.55 = 0.9. The last wait
        // then passes the end of the fade at 2.35 s.
        Assert.InRange(light.Intensity, 0.7f, 1.1f);
        _rig.Seconds(0.55f);
        Assert.Equal(0f, light.Intensity);
    }

    [Fact]
    public void A_second_Fire1_during_the_strike_runs_a_second_sequence_that_shares_the_elapsed_time_so_the_light_dims_faster()
    {
        var (bolt, _, _, light) = LightningStand();
        PressFire1();
        _rig.Seconds(0.5f);
        PressFire1();
        // The first fade starts 1.35 s after the first press and the second at 1.85 s. This stops
        // at about 1.6 s, between the two.
        _rig.Seconds(1.1f);
        // Only the first fade runs: the light falls 2 a second.
        float alone = light.Intensity;
        _rig.Frames(6);
        // Six frames are 0.1 s, and at 2 a second that is a drop of 0.2.
        Assert.Equal(0.2f, alone - light.Intensity, 2);
        _rig.Seconds(0.2f);
        // Both fades step the same elapsed time: twice as fast.
        float shared = light.Intensity;
        _rig.Frames(3);
        // Three frames are half that time but give the same drop of 0.2, because both routines
        // advance the one elapsed time.
        Assert.Equal(0.2f, shared - light.Intensity, 2);
        Assert.True(bolt.Fade.t > 0f);
    }

    [Fact]
    public void Teleport_beams_in_after_175_s_and_leaves_the_light_as_set_until_then()
    {
        var fx = new SceneObject("respawnTeleportFX");
        var model = new SceneObject("Geometry");
        var light = new SceneObject("Teleport Light").AddComponent<Light>(l => l.Intensity = 0.7f);
        new SceneObject("Teleport").AddComponent<CharacterRespawnTeleport>(c =>
        {
            c.respawnTeleportFX = fx;
            c.characterGeometry = model;
            c.teleportLight = light;
        });
        _rig.Frames(1);
        // Unlike the lightning, this effect hides the model at start but leaves the light at its
        // given 0.7.
        Assert.Equal((false, false, 0.7f), (fx.ActiveSelf, model.ActiveSelf, light.Intensity));
        PressFire1();
        Assert.True(fx.ActiveSelf);
        _rig.Seconds(1.7f);
        Assert.Equal((false, 0.7f), (model.ActiveSelf, light.Intensity));
        _rig.Seconds(0.1f);
        Assert.True(model.ActiveSelf);
        // The wait ended at 1.75 s and about 0.07 s of fade has passed, so the light is near 1.87.
        Assert.True(light.Intensity is > 1.8f and <= 2f);
        _rig.Seconds(1f);
        Assert.Equal(0f, light.Intensity);
    }

    [Fact]
    public void Smoke_brings_the_model_in_04_s_after_every_switch_on()
    {
        var fx = new SceneObject("respawnSmokeFX");
        var model = new SceneObject("Geometry");
        var holder = new SceneObject("Smoke");
        holder.AddComponent<CharacterRespawnSmoke>(c => { c.respawnSmokeFX = fx; c.characterGeometry = model; });
        // The second round shows that the sequence runs again whenever the holder is switched on,
        // not just the first time.
        for (int round = 0; round < 2; round++)
        {
            _rig.Frames(1);
            Assert.True(fx.ActiveSelf);
            Assert.False(model.ActiveSelf);
            _rig.Seconds(0.45f);
            Assert.True(model.ActiveSelf);
            holder.SetActive(false);
            holder.SetActive(true);
            // The model is hidden at the moment of switching on, without waiting for a frame.
            Assert.False(model.ActiveSelf);
        }
    }

    [Fact]
    public void A_flash_rises_to_its_peak_and_falls_to_dark_and_with_peak_0_on_a_dark_light_ends_after_one_frame()
    {
        var lamp = new SceneObject("Lamp");
        var light = lamp.AddComponent<Light>(l => l.Intensity = 0f);
        var flash = lamp.AddComponent<Flash>(f => { f.totalSeconds = 1f; f.maxIntensity = 1f; });
        var run = flash.StartRoutine(flash.flashNow());
        _rig.Seconds(0.5f);
        // Half of the second goes to the rise and half to the fall, so each frame moves the light
        // by about 0.033. The margins of 0.04 allow for one frame's overshoot at either end.
        Assert.InRange(light.Intensity, 0.95f, 1.04f);
        _rig.Seconds(0.5f);
        Assert.InRange(light.Intensity, -0.04f, 0.1f);
        _rig.Seconds(0.1f);
        Assert.False(run.IsRunning);
        Assert.True(light.Intensity <= 0f);

        flash.maxIntensity = 0f;
        light.Intensity = 0f;
        run = flash.StartRoutine(flash.flashNow());
        // Starting the routine runs it to its first pause, so even a flash with nothing to do is
        // still running until the next frame.
        Assert.True(run.IsRunning);
        _rig.Frames(1);
        Assert.False(run.IsRunning);
        Assert.Equal(0f, light.Intensity);
    }
}
