using Quillmarch.Platform.Services;

namespace Quillmarch.Platform.Scene;

public sealed partial class Engine
{
    /// <summary>Quit, links, capture, cache and the package stand-ins (ads, analytics, social, push, share).</summary>
    public AppServices Services { get; private set; } = new(null);

    public TweenRunner Tweens { get; } = new();

    /// <summary>Use services that write their event logs in <paramref name="dataFolder"/>.</summary>
    public void UseServices(AppServices services) => Services = services;

    partial void AdvanceServices()
    {
        Tweens.Advance(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        Services.Ads.Advance(Clock.UnscaledDeltaTime);
        Services.Screenshots.Advance();
    }
}
