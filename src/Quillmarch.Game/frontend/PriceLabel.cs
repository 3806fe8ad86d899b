namespace Quillmarch.Game.Frontend;

/// <summary>How the shop's labels write a price.</summary>
public static class PriceLabel
{
    public const string Free = "Free";

    /// <summary>Entry <paramref name="j"/> in decimal; a coin price of 0 reads "Free", a diamond price of 0 reads "0". Null past the table.</summary>
    public static string? Format(int[] table, int j, bool diamonds)
    {
        if (j < 0 || j >= table.Length) return null;
        int price = table[j];
        return !diamonds && price == 0 ? Free : price.ToString();
    }
}
