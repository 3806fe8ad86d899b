/*
 * Checks what a zombie's death pays, counts, shows and leaves behind, for the ordinary, suicidal,
 * fat and devil kinds. Ordinary zombies die when a weapon volume overlaps theirs during a step,
 * while fat ones are killed by calling DestroyFatZombie. Results are read from StoredSettings,
 * from the ScoreManager that WithScore sets up, and from the zombie's own components. Each test
 * steps at least one frame after building the zombies, before anything hits them. The last two
 * tests take a group away and back to check what is restored.
 */
using System.Numerics;
using Quillmarch.Game.Zombies;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;

namespace Quillmarch.Tests.Game.Zombies;

public class ZombieDeathTests
{
    [Fact]
    public void A_folks_zombie_touched_by_the_weapon_pays_counts_and_dissolves_over_a_second()
    {
        var rig = new ZombieRig().WithScore();
        // Seven coins are stored beforehand so that 57 proves the pay of 50 is added to the
        // balance and does not replace it.
        StoredSettings.SetInt("Coins", 7);
        var zombie = ZombieRig.Ordinary("folks", new Vector3(0, 0, 5));
        var ash = zombie.GetComponent<AshDeathEffect>()!;
        rig.Frames(1);
        ZombieRig.Weapon("sword", new Vector3(0, 1, 5));
        rig.Frames(1);

        Assert.Equal(57, StoredSettings.GetInt("Coins"));
        Assert.Equal(1, StoredSettings.GetInt("ZombieKey"));
        // The key has two spaces after "Folks", as the devil and suicidal keys do after their
        // first word, while the fat key has one. Settings are looked up by exact text, so tidying
        // the spacing on one side only would make the count read as 0.
        Assert.Equal(1, StoredSettings.GetInt("Folks  Zombie Count"));
        Assert.Equal((1, 1), (rig.Score.ZombieCount, rig.Score.SimpleZombieCount));
        Assert.Equal("1", rig.Counter.Value);
        Assert.Equal("Folks Zombies: 1", rig.Score.SimpleZombieText!.Value);
        Assert.False(zombie.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(ash.fireFX!.ActiveSelf);

        rig.Seconds(0.5f);
        // Roughly half a second after the hit the amount is near 0.4, not 0.5, so the range is
        // deliberately off the plain fraction of elapsed time.
        Assert.InRange(ash.Mat!.GetFloat("_DissolveAmount"), 0.35f, 0.45f);
        // The coin starts 2 units above a zombie standing at height 0, so 2.4 means it has risen
        // by more than 0.4.
        Assert.True(ash.CoinModel!.Transform.Position.Y > 2.4f);
        // Brings the total to 1.1 seconds, just past the one-second dissolve.
        rig.Seconds(0.6f);
        Assert.False(zombie.ActiveSelf);
        Assert.False(rig.GiftBox.ActiveSelf);
    }

    [Fact]
    public void Two_weapon_parts_in_one_step_pay_and_count_a_zombie_once()
    {
        var rig = new ZombieRig().WithScore();
        ZombieRig.Ordinary("folks", new Vector3(0, 0, 5));
        var fat = ZombieRig.Fat("boss", new Vector3(10, 0, 5)).GetComponent<FatZombieDeath>()!;
        rig.Frames(1);
        ZombieRig.Weapon("blade", new Vector3(0, 1, 5));
        // Blade and hilt both lie inside the zombie's box, which spans heights 0 to 2, so both
        // touch it in the same step. The second touch must find the zombie already dying.
        ZombieRig.Weapon("hilt", new Vector3(0, 1.2f, 5));
        fat.DestroyFatZombie();
        fat.DestroyFatZombie();
        rig.Frames(2);
        // 50 for the folks zombie and 100 for the fat one, each paid once; double payment would
        // give 200, 250 or 300.
        Assert.Equal(150, StoredSettings.GetInt("Coins"));
        Assert.Equal(2, rig.Score.ZombieCount);
        Assert.Equal(1, StoredSettings.GetInt("Folks  Zombie Count"));
        Assert.Equal(1, StoredSettings.GetInt("Fat Zombie Count"));
    }

    /// <summary>
    /// The kind serves as the object's name and also selects the devil flag, which decides the
    /// settings key and the readout that go up.
    /// </summary>
    [Theory]
    [InlineData("boss", "Fat Zombie Count", "Boss Zombies: 1")]
    [InlineData("devil", "Devil  Zombie Count", "Devil Zombies: 1")]
    public void A_fat_zombie_pays_100_counts_its_own_kind_and_goes_after_a_second(string kind, string key, string readout)
    {
        var rig = new ZombieRig().WithScore();
        var zombie = ZombieRig.Fat(kind, new Vector3(0, 0, 5), devil: kind == "devil");
        rig.Frames(1);
        zombie.GetComponent<FatZombieDeath>()!.DestroyFatZombie();
        Assert.False(zombie.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.Equal(100, StoredSettings.GetInt("Coins"));
        Assert.Equal(1, StoredSettings.GetInt(key));
        Assert.Equal(readout, kind == "devil" ? rig.Score.DevilZombieText!.Value : rig.Score.FatZombieText!.Value);
        // 0.9 and then 1.1 seconds in total bracket the one-second removal from both sides.
        rig.Seconds(0.9f);
        Assert.True(zombie.ActiveSelf);
        rig.Seconds(0.2f);
        Assert.False(zombie.ActiveSelf);
    }

    [Fact]
    public void A_killed_suicidal_zombie_counts_as_suicidal_and_its_blast_is_switched_off()
    {
        var rig = new ZombieRig().WithScore();
        var zombie = ZombieRig.Ordinary("suicidal", new Vector3(0, 0, 5), suicidal: true);
        rig.Frames(1);
        ZombieRig.Weapon("sword", new Vector3(0, 1, 5));
        rig.Frames(1);
        Assert.Equal(1, StoredSettings.GetInt("Suicidal  Zombie Count"));
        // Suicidal zombies use the same AshDeathEffect as folks ones, so this guards against a
        // kill landing in the wrong count or in both.
        Assert.Equal(0, StoredSettings.GetInt("Folks  Zombie Count"));
        Assert.False(zombie.GetComponent<BlastEffect>()!.Enabled);
    }

    [Fact]
    public void The_suicidal_blast_shows_at_5_hurts_at_2_5_pays_nothing_and_spares_a_shielded_runner()
    {
        // Each pass builds a fresh rig, runner and zombie, so health, coins and counts start over
        // for the shielded case.
        foreach (bool shielded in new[] { false, true })
        {
            var rig = new ZombieRig().WithScore();
            var runner = ZombieRig.Runner(new Vector3(0, 0, -10));
            runner.InEvitable = shielded;
            var zombie = ZombieRig.Ordinary("suicidal", new Vector3(0, 0, 0), suicidal: true);
            var blast = zombie.GetComponent<BlastEffect>()!;
            rig.Frames(2);
            // The rig leaves the blast child active, so finding it off at 10 units shows that
            // BlastEffect hid it.
            Assert.False(blast.BlastFX!.ActiveSelf);

            // Exactly 5 units, so the limit is inclusive. The blast shows and the collider goes
            // off, but no health is lost yet.
            runner.Transform.Position = new Vector3(0, 0, -5);
            rig.Frames(1);
            Assert.True(blast.BlastFX.ActiveSelf);
            Assert.False(zombie.GetComponent<BoxCollider>()!.Enabled);
            Assert.Equal(10f, runner.RemainingHealthPoints);

            // Exactly 2.5 units, again inclusive. The zombie disappears and an unshielded runner
            // drops from 10 to 8.
            runner.Transform.Position = new Vector3(0, 0, -2.5f);
            rig.Frames(1);
            Assert.False(zombie.ActiveSelf);
            Assert.Equal(shielded ? 10f : 8f, runner.RemainingHealthPoints);
            Assert.Equal(0, StoredSettings.GetInt("Coins"));
            Assert.Equal(0, rig.Score.ZombieCount);
        }
    }

    [Theory]
    [InlineData(false, false, 9f)]
    [InlineData(true, false, 10f)]
    [InlineData(false, true, 10f)]
    public void Running_into_a_folks_zombie_costs_a_point_unless_shielded_or_auto_smashing(bool shielded, bool autoSmash, float left)
    {
        var rig = new ZombieRig().WithScore();
        var runner = ZombieRig.Runner(new Vector3(0, 0, -10));
        runner.InEvitable = shielded;
        runner.CanAutoAttack = autoSmash;
        var zombie = ZombieRig.Ordinary("folks", new Vector3(0, 0, 0));
        rig.Frames(1);
        runner.Transform.Position = new Vector3(0, 0, 0);
        // The runner stands in the zombie for two frames but loses one point only, so the cost is
        // per contact and not per frame.
        rig.Frames(2);
        Assert.Equal(left, runner.RemainingHealthPoints);
        Assert.True(zombie.ActiveSelf);
        Assert.Equal(0, rig.Score.ZombieCount);
    }

    [Fact]
    public void A_zombie_taken_away_mid_death_keeps_its_pay_and_comes_back_whole()
    {
        var rig = new ZombieRig().WithScore();
        var group = new SceneObject("group");
        group.AddComponent<InstantiateZombie>();
        var zombie = ZombieRig.Ordinary("folks", new Vector3(0, 0, 5), parent: group);
        var ash = zombie.GetComponent<AshDeathEffect>()!;
        // Long enough for the group's 0.3-second wait to be over before the zombie is moved and
        // hit.
        rig.Seconds(0.5f);
        zombie.Transform.Position = new Vector3(1, 0, 7); // walked away from its place in the group
        ZombieRig.Weapon("sword", new Vector3(1, 1, 7));
        // The one-second death is cut off part way, with the dissolve, the coin and the fire all
        // still in progress when the group goes.
        rig.Seconds(0.4f);
        group.SetActive(false);

        Assert.Equal(50, StoredSettings.GetInt("Coins"));
        // The reset happens as the group is switched off, before it returns. The zombie goes back
        // to its place in the group, not to where it was killed, and the coin to 2 above that.
        Assert.Equal(new Vector3(0, 0, 5), zombie.Transform.Position);
        Assert.Equal(0f, ash.Mat!.GetFloat("_DissolveAmount"));
        Assert.Equal(new Vector3(0, 2, 5), ash.CoinModel!.Transform.Position);
        Assert.False(ash.fireFX!.ActiveSelf);

        group.SetActive(true);
        // Outlasts the 0.3-second re-arm wait, after which the collider is on again and the zombie
        // can be hit.
        rig.Seconds(0.4f);
        Assert.True(zombie.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(ash.IsDying);
    }

    [Fact]
    public void A_zombie_taken_away_unhurt_keeps_its_coin_at_its_own_place()
    {
        var rig = new ZombieRig().WithScore();
        var group = new SceneObject("group");
        group.Transform.Position = new Vector3(0, 0, 100);
        var fat = ZombieRig.Fat("boss", new Vector3(2, 0, 5), parent: group).GetComponent<FatZombieDeath>()!;
        var ash = ZombieRig.Ordinary("folks", new Vector3(-2, 0, 5), parent: group).GetComponent<AshDeathEffect>()!;
        rig.Frames(2);
        var fatCoin = fat.CoinModel!.Transform.LocalPosition;
        var ashCoin = ash.CoinModel!.Transform.LocalPosition;
        group.SetActive(false);
        // The group moves 200 units while it is off. A coin put back by a remembered world
        // position would end up 200 units from its zombie, which comparing local positions
        // reveals.
        group.Transform.Position = new Vector3(0, 0, 300);
        group.SetActive(true);
        Assert.Equal(fatCoin, fat.CoinModel.Transform.LocalPosition);
        Assert.Equal(ashCoin, ash.CoinModel.Transform.LocalPosition);
    }
}
