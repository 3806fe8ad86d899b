namespace Quillmarch.Graphics;

// The sprites painted at start-up; the lower-case name of each is its name in SpriteAtlas.Find.
public enum SpriteId
{
    Panel,
    Circle,
    Coin,
    Diamond,
    Heart,
    Shield,
    Board,
    Lightning,
    Lock,
    Hand,
    Play,
    Pause,
    Sword,
    Mace,
    Spear,
    Axe,
    Bow,
}
