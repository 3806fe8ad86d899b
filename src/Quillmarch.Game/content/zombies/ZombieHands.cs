using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Zombies;

/// <summary>
/// A zombie's hands grab only while its body can be hit: when the death or the blast switches the
/// body's collider off, the hands go with it, and they come back when the group revives it.
/// </summary>
public sealed class ZombieHands : Component
{
    public Collider? Body;
    public Collider[] Hands = [];

    protected override void OnFrame()
    {
        bool armed = Body != null && Body.Enabled;
        foreach (var hand in Hands)
            if (hand != null && hand.Enabled != armed) hand.Enabled = armed;
    }
}
