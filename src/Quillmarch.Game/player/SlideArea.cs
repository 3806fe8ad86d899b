using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Player;

/// <summary>
/// The part of the HUD where the player steers: held down means the runner may act on swipes and
/// drags. A press that began here keeps it held wherever the finger wanders until it lifts.
/// </summary>
public sealed class SlideArea : Component, IPointerDownHandler, IPointerUpHandler
{
    public static SlideArea? Instance;

    public bool Tapped;

    protected override void OnCreated() => Instance = this;

    public void OnPointerDown(PointerEvent e) => Tapped = true;

    public void OnPointerUp(PointerEvent e) => Tapped = false;
}
