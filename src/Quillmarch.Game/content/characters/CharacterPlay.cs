namespace Quillmarch.Game.Content.Characters;

/// <summary>
/// How each character plays, from the shop's stat table (values 0 to 1, one per character in shop
/// order). Character 0 plays exactly as the plain runner always has; the dearer ones are a little
/// tougher and cut a little deeper, never enough to make the first one a poor choice.
/// </summary>
public static class CharacterPlay
{
    public static readonly float[] CharPower = [0.14f, 0.28f, 0.42f, 0.56f, 0.70f, 0.84f, 1.0f];
    public static readonly float[] CharSpeed = [0.15f, 0.30f, 0.45f, 0.60f, 0.75f, 0.90f, 1.0f];
    public static readonly float[] CharDamage = [0.16f, 0.32f, 0.48f, 0.64f, 0.80f, 0.96f, 1.0f];

    /// <summary>Health points of character 0; the strongest has four more.</summary>
    public const float BaseHealth = 10f;
    public const float ExtraHealth = 4f;
    /// <summary>How much deeper than character 0's the strongest character's swing reaches.</summary>
    public const float ExtraReach = 0.25f;

    /// <summary>Health points: power lifts them in whole points, from 10 to 14.</summary>
    public static float Health(int index) =>
        BaseHealth + MathF.Round(Above(CharPower, index) * ExtraHealth);

    /// <summary>The factor on the weapon's reach: damage lengthens the cut, from 1 to 1.25.</summary>
    public static float ReachFactor(int index) => 1f + Above(CharDamage, index) * ExtraReach;

    // Where the stat stands between character 0's value (0) and the top of the table (1).
    private static float Above(float[] table, int index)
    {
        int i = Math.Clamp(index, 0, table.Length - 1);
        return (table[i] - table[0]) / (1f - table[0]);
    }
}
