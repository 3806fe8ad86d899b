using System.Globalization;
using Quillmarch.Game.Content.Scenes;
using Quillmarch.Game.Daily;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Content.Daily;

/// <summary>
/// "Daily Run": the way into today's road, from the daily buttons and <c>--daily</c>. It chooses
/// today for the endless run and is the loading screen while that run's scene builds.
/// </summary>
public static class DailyRunScene
{
    public const string Name = Platform.Session.CommandLine.DailyRunScene;

    /// <summary>The daily buttons' colour, a teal no mode or level button wears.</summary>
    public static readonly Platform.Rendering.Color Colour = new(0.08f, 0.58f, 0.62f);

    public static void Register(SceneRegistry scenes) => scenes.Register(Name, Build);

    public static void Build()
    {
        var day = GameDate.Today;
        DailyRun.Choose(day);
        var bar = LoadingScreen.Build();
        bar.Scene = SceneFlow.InfiniteRun;
        var tip = bar.SceneObject.Transform.Root.SceneObject.GetComponentsInChildren<Text>(includeInactive: true).FirstOrDefault(t => t.Name == "Tip");
        if (tip != null) tip.Value = "Daily run " + day.ToString("d MMMM yyyy", CultureInfo.InvariantCulture) + ": the same road for every player today";
    }

    /// <summary>Start today's run (the daily buttons).</summary>
    public static void Start(string who) => SceneFlow.Load(Name, who);
}
