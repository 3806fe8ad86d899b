using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;

namespace Quillmarch.Game.Services;

/// <summary>
/// Takes the menus' banner down on the first frame of a scene that plays: a practice road or the
/// test runner's yard is a run, and a run shows no banner over its HUD.
/// </summary>
public sealed class BannerOff : Component
{
    protected override void OnFirstFrame() => App.Ads.HideBanner();
}
