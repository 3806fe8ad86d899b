namespace Quillmarch.Game.Content.Hud;

/// <summary>
/// What the shop asks for each character and weapon (entry j is item j + 1; item 0 is owned from
/// the start), shared by the shop and the profile so both show the same. A level pays 100 at the
/// finish and 50 a kill (100 a fat zombie or a devil): 250 to 600 on levels 1 to 3 as the keyboard
/// pilots play them, so the first character is in reach after two or three levels.
/// </summary>
public static class ShopPrices
{
    public static readonly int[] CharacterCoins = [600, 900, 1500, 2400, 3600, 5000];
    public static readonly int[] CharacterDiamonds = [0, 0, 10, 20, 35, 50];
    public static readonly int[] WeaponCoins = [500, 1200, 800];
    public static readonly int[] WeaponDiamonds = [0, 5, 0];

    /// <summary>What one rewarded video in the shop pays.</summary>
    public const int VideoCoins = 100;
    public const int VideoDiamonds = 5;

    /// <summary>
    /// A scene's own copy of <paramref name="table"/> for a roster of <paramref name="items"/>:
    /// items past the table cost as much as its last entry.
    /// </summary>
    public static int[] Fit(int[] table, int items)
    {
        int length = items - 1;
        var fitted = new int[Math.Max(0, length)];
        for (int j = 0; j < fitted.Length; j++) fitted[j] = j < table.Length ? table[j] : table.Length > 0 ? table[^1] : 0;
        return fitted;
    }
}
