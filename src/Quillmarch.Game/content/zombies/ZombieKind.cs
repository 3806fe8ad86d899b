namespace Quillmarch.Game.Content.Zombies;

/// <summary>What a zombie looks like and which death it carries.</summary>
public enum ZombieLook
{
    /// <summary>Ordinary ("Zombie"), ash death.</summary>
    Folks,
    /// <summary>Ordinary, ash death with the suicidal flag, strapped with a blast vest.</summary>
    Suicidal,
    /// <summary>Fat ("Fat Zombie"), the boss kind.</summary>
    Boss,
    /// <summary>Fat, the devil kind: red, horned.</summary>
    Devil,
    /// <summary>Ordinary, ash death: green and swollen-cheeked, it spits poison at the runner.</summary>
    Spitter,
}

/// <summary>How a zombie moves.</summary>
public enum ZombieMove
{
    /// <summary>Stands turning towards the runner and claws when it is in sight.</summary>
    Lurker,
    /// <summary>Walks up to the runner within range (<c>FollowPlayer</c>).</summary>
    Follower,
    /// <summary>Walks by its clip's drift when near and attacks when close (<c>ZombieWalkInterchanger</c>).</summary>
    Lurcher,
    /// <summary>Charges along the ground once the run is on (<c>MovingZombie</c>).</summary>
    Charger,
}
