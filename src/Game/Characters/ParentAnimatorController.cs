using HushHouse.Engine.Animation;
using HushHouse.Game.Ai;

namespace HushHouse.Game.Characters;

/// <summary>The parents' animator controller: one state per <see cref="AnimState"/>, named after it, with its clip length.</summary>
public static class ParentAnimatorController
{
    /// <summary>Clip lengths in seconds; the walking clips are one full stride cycle.</summary>
    public static IReadOnlyDictionary<AnimState, float> ClipLengths { get; } = new Dictionary<AnimState, float>
    {
        [AnimState.Idle] = 4f,
        [AnimState.Walk] = 1f,
        [AnimState.Run] = 0.7f,
        [AnimState.Jump] = 1f,
        [AnimState.Sit] = 2.5f,
        [AnimState.MobileScroll] = 3f,
        [AnimState.HairBrush] = 3f,
        [AnimState.WashUtensils] = 3f,
        [AnimState.WatchTv] = 4f,
        [AnimState.ScoldKid] = 2.5f,
        [AnimState.TidyCushins] = 3f,
        [AnimState.RefillSpiceRack] = 3f,
        [AnimState.WalkWithPhone] = 1.1f,
        [AnimState.InspectPhoto] = 3f,
        [AnimState.FatherEatChips] = 2f,
        [AnimState.FatherLaptopWorking] = 3f,
        [AnimState.FatherWatchingTv] = 4f,
        [AnimState.LookAround] = 4f,
        [AnimState.MakeCoffee] = 3f,
        [AnimState.SitCheckPhone] = 3.2f,
        [AnimState.StandCheckPhone] = 3.5f,
        [AnimState.WalkWhileOnCall] = 1.05f,
        [AnimState.WateringPlants] = 3f,
        [AnimState.IdleCall] = 4.8f,
        [AnimState.Thermostat] = 2.5f,
    };

    /// <summary>The motions that play once and hold their last frame.</summary>
    public static bool Loops(AnimState s) => s is not (AnimState.Jump or AnimState.Thermostat);

    /// <summary>A new controller (base layer, plus an "UpperBody" layer that plays over the arms and head).</summary>
    public static AnimatorController Create()
    {
        var c = new AnimatorController("Parent", nameof(AnimState.Idle));
        foreach (AnimState s in Enum.GetValues<AnimState>())
        {
            c.AddState(s.ToString(), ClipLengths[s], Loops(s));
        }

        c.AddLayer("UpperBody");
        return c;
    }
}
