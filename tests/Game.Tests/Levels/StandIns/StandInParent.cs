using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Game.Flow;
using HushHouse.Game.Levels;
namespace HushHouse.Game.Tests.Levels.StandIns;

/// <summary>
/// A stand-in parent: walks between two points, pausing at each, and catches the child it sees in front of it within
/// its range (or that walks into it), once gameplay has begun. The parents' agents replace it.
/// </summary>
public sealed class StandInParent : Component
{
    private int leg;
    private float pause;
    private bool caught;
    private bool walking;

    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    public float Speed { get; set; } = 0.9f;

    public float PauseSeconds { get; set; } = 4f;

    public float SightRange { get; set; } = 5f;

    public float SightHalfAngle { get; set; } = 40f;

    public bool HasCaught => caught;

    /// <summary>Like the real parents, the routine begins with gameplay: the start cinematic shows them at their places.</summary>
    public void BeginRoutine() => walking = true;

    protected override void OnEnable()
    {
        GameManager.onGameplay -= BeginRoutine;
        GameManager.onGameplay += BeginRoutine;
    }

    protected override void OnDisable() => GameManager.onGameplay -= BeginRoutine;

    protected override void Update()
    {
        if (caught || !walking)
        {
            return;
        }

        Walk();
        Look();
    }

    private void Walk()
    {
        if (pause > 0f)
        {
            pause -= Engine.Loop.Time.DeltaTime;
            return;
        }

        Vector3 target = leg == 0 ? To : From;
        Vector3 p = Transform.Position;
        Vector3 d = target - p;
        d.Y = 0;
        float step = Speed * Engine.Loop.Time.DeltaTime;
        if (d.Length() <= step)
        {
            Transform.Position = new Vector3(target.X, p.Y, target.Z);
            leg = 1 - leg;
            pause = PauseSeconds;
            return;
        }

        Vector3 dir = Vector3.Normalize(d);
        Transform.Position = p + (dir * step);
        Transform.LocalEulerAngles = new Vector3(0, MathF.Atan2(-dir.X, -dir.Z) * 180f / MathF.PI, 0);
    }

    private void Look()
    {
        Transform? child = GameEvents.InvokeOnPlayerTransfrom()?.Transform;
        if (child is null || !child.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        Vector3 to = child.Position - Transform.Position;
        to.Y = 0;
        float distance = to.Length();
        bool touched = distance < 0.9f;
        bool seen = distance < SightRange && distance > 1e-3f
            && Vector3.Dot(Vector3.Normalize(to), Transform.Forward) > MathF.Cos(SightHalfAngle * MathF.PI / 180f);
        if (touched || seen)
        {
            caught = true;
            Engine.Logging.Log.Info($"{Name} caught the child at {distance:0.0} m.");
            GameManager.InvokeChangeGameState(GameState.LevelFail);
        }
    }
}
