namespace Quillmarch.Game.Level;

/// <summary>The goal a level's mission sets; stored in the scene as its number.</summary>
public enum Mission
{
    /// <summary>Reach the goal (the tutorial reports it on the first level).</summary>
    Mission1 = 0,
    /// <summary>A 30 s dash with the car special and no weapon button.</summary>
    Mission2 = 1,
    /// <summary>Report every "Soldier" with the movement control hidden.</summary>
    Mission3 = 2,
    /// <summary>Reach the goal within 120 s.</summary>
    Mission4 = 3,
    /// <summary>Place the time bomb and be 8 or more away when it goes off.</summary>
    Mission5 = 4,
    /// <summary>Report every "Soldier".</summary>
    Mission6 = 5,
}
