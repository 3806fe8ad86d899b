namespace Quillmarch.Audio;

// The game's synthesised sounds; AudioPlayer.AddGameSounds gives each the clip id of its value.
public enum GameSound
{
    Jump,
    Slide,
    Attack,
    Pickup,
    Alert,
    HealthAlert,
    HealthRefill,
    Button,
    LevelComplete,
    GameOver,
    Music,
}
