/*
 * Follows the particle burst left behind by a taken pickup: when one is made, how long it lasts,
 * and how death holds its timer. Bursts are counted by their DestroyTimer components, so a check
 * on the count covers both making and removal.
 */
using System.Numerics;
using Quillmarch.Game.Content.Effects;
using Quillmarch.Game.Content.Track;
using Quillmarch.Game.Core;
using Quillmarch.Game.Effects;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Game.Effects;

public class PickupEffectsTests
{
    private static int Bursts() => SceneObject.FindComponents<DestroyTimer>().Count;

    [Fact]
    public void A_taken_pickup_leaves_one_burst_that_goes_after_its_life_but_not_while_the_runner_lies_dead()
    {
        var rig = new GameRig();
        var kit = SceneObject.Clone(TrackProps.HealthKit(), Vector3.Zero, Quaternion.Identity);
        var holder = new SceneObject("Piece");
        var other = SceneObject.Clone(TrackProps.HealthKit(), holder.Transform);
        rig.Frames(2);

        // A piece put away by its pool takes its pickups with it: no burst for those.
        holder.SetActive(false);
        // Two kits go off but one burst is expected: this kit was switched off itself, the other
        // only through its parent.
        kit.SetActive(false);
        rig.Frames(1);
        Assert.Equal(1, Bursts());
        rig.Seconds(PickupEffects.BurstLife + 0.1f);
        Assert.Equal(0, Bursts());

        kit.SetActive(true);
        GameManager.Instance.GameState = GameState.Dead;
        kit.SetActive(false);
        // Three seconds would normally outlast a burst, but its timer stands still while the state
        // is Dead.
        rig.Seconds(3f);
        Assert.Equal(1, Bursts());
        GameManager.Instance.GameState = GameState.Playing;
        rig.Seconds(0.6f);
        Assert.Equal(0, Bursts());
        Assert.False(other.ActiveInScene);
    }
}
