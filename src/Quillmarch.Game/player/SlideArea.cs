using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Player;

/// <summary>
/// The part of the HUD where the player steers: held down means the runner may act on swipes and
/// drags. A press that began here keeps it held wherever the finger wanders until it lifts, or
/// until the area is hidden.
/// </summary>
public sealed class SlideArea : Component, IPointerDownHandler, IPointerUpHandler
{
    public static SlideArea? Instance;

    public bool Tapped;

    protected override void OnCreated() => Instance = this;

    public void OnPointerDown(PointerEvent e) => Tapped = true;

    public void OnPointerUp(PointerEvent e) => Tapped = false;

    // Hidden (the HUD goes when the game pauses) the area hears no release: a finger lifted meanwhile
    // would leave it held, and the next swipe anywhere would count as one on the area.
    protected override void OnDisabled() => Tapped = false;
}
