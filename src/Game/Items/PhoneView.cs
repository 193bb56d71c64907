using HushHouse.Engine.Core;
using HushHouse.Engine.UI;

namespace HushHouse.Game.Items;

/// <summary>
/// What <see cref="PhoneBuilder"/> made, on the phone's root: the screen canvas to show when the phone reaches the eyes
/// (the device item's <c>WorldCanvas</c>), its <see cref="MobileManager"/> (the device item's <c>mobileManager</c>) and
/// the pieces the scene or a test may want to reach.
/// </summary>
public sealed class PhoneView : Component
{
    public Canvas? Screen;
    public MobileManager? Mobile;
    public PatternManager? Pattern;
    public PatternClue? Clue;
    public SlideToUnlock? Slide;
    public ButtonLocker? Locker;
    public OrderBurger? Delivery;
    public RectTransform? Pad;
}
