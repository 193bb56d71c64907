namespace HushHouse.Game.Flow.Panels;

/// <summary>How a parent caught the child; the failure panel says it in words.</summary>
public enum CatchCause
{
    /// <summary>The child was in the parent's view with nothing in between.</summary>
    Seen = 0,

    /// <summary>The crouching child bumped into the parent.</summary>
    Touched = 1,

    /// <summary>The child walked into a place a parent keeps an eye on.</summary>
    Trap = 2,

    /// <summary>The parent came to the ringing phone and saw the child there.</summary>
    Alarm = 3,
}
