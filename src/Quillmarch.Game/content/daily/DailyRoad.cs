using Quillmarch.Game.Content.Levels;
using Quillmarch.Game.Content.Track;
using Quillmarch.Game.Daily;

namespace Quillmarch.Game.Content.Daily;

/// <summary>
/// The road of a day: the endless road's own pieces, zombie groups and obstacle groups, put in an
/// order drawn from the day's seed. Turns still take turns right and left (also when the pieces
/// come round again), a straight stands between two turns, and the road opens as the endless one
/// does, on a straight with its first zombie and obstacle group, so a new day is never a harder start.
/// </summary>
public static class DailyRoad
{
    public static LevelData For(DateOnly day) => Draw(LevelFiles.Endless(), DailyRun.SeedOf(day), day);

    public static LevelData Draw(LevelData endless, int seed, DateOnly day)
    {
        var random = new Random(seed);
        return endless with
        {
            Name = $"Daily road {day:yyyy-MM-dd}",
            Pieces = Pieces(endless.Pieces, random),
            ZombieGroups = ShuffledAfterFirst(endless.ZombieGroups, random),
            ObstacleGroups = ShuffledAfterFirst(endless.ObstacleGroups, random),
        };
    }

    private static PieceKind[] Pieces(IReadOnlyList<PieceKind> endless, Random random)
    {
        int count = endless.Count;
        // An even count of turns alternates right round the loop; a road too short for them has none.
        int turns = endless.Count(k => LevelReader.TurnOf(k) != 0f) & ~1;
        while (turns > 0 && 2 * turns > count - 1) turns -= 2;
        var road = Enumerable.Repeat(PieceKind.Straight, count).ToArray();
        var slots = TurnSlots(count, turns, random);
        float direction = random.Next(2) == 0 ? 1f : -1f;
        foreach (int slot in slots)
        {
            bool junction = random.Next(2) == 0;
            road[slot] = (direction > 0, junction) switch
            {
                (true, true) => PieceKind.RightJunction,
                (true, false) => PieceKind.SwipeRight,
                (false, true) => PieceKind.LeftJunction,
                _ => PieceKind.SwipeLeft,
            };
            direction = -direction;
        }
        return road;
    }

    // Slots 1 .. count-1, no two side by side: choose among count-turns places and spread them out.
    private static int[] TurnSlots(int count, int turns, Random random)
    {
        int room = count - 1 - (turns - 1);
        var picked = Enumerable.Range(0, room).OrderBy(_ => random.Next()).Take(turns).Order().ToArray();
        for (int i = 0; i < picked.Length; i++) picked[i] += 1 + i;
        return picked;
    }

    private static IReadOnlyList<T> ShuffledAfterFirst<T>(IReadOnlyList<T> items, Random random)
    {
        var list = items.ToList();
        for (int i = list.Count - 1; i > 1; i--)
        {
            int j = 1 + random.Next(i);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }
}
