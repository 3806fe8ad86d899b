namespace Quillmarch.Game.Level;

/// <summary>The four kinds of zombie the kill tally tells apart.</summary>
public enum ZombieKind { Folks, Suicidal, Boss, Devil }
