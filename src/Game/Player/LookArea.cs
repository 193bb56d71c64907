using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;

namespace HushHouse.Game.Player;

/// <summary>The full-screen surface whose drags turn the child's view.</summary>
public partial class LookArea : Component
{
    static LookArea()
    {
        ProcessState.Register(typeof(LookArea).FullName!, () =>
        {
            isLooking = false;
            lookDelta = Vector2.Zero;
        });
    }

    /// <summary>A finger is down on the look area.</summary>
    public static bool isLooking;

    /// <summary>The pointer movement of the last drag event, in screen pixels, not yet consumed.</summary>
    public static Vector2 lookDelta;

    /// <summary>Set on the first drag over the area and never cleared here; the tutorial reads it.</summary>
    public bool isLookAreaTouch;
}
