namespace Quillmarch.Game.Core;

/// <summary>Where the run is: waiting to start, under way, or over.</summary>
public enum GameState
{
    Start = 0,
    Playing = 1,
    Dead = 2,
}
