using System.Numerics;
using HushHouse.Engine.Core;

namespace HushHouse.Benchmarks;

/// <summary>
/// Stands a little behind and above the first parent, looking past them at the second, so both stay inside the
/// view (the second may be behind a wall when they are in different rooms, but is drawn all the same: culling goes
/// by the view, not by what hides it).
/// </summary>
internal sealed class ParentsObserver : Component
{
    private Transform a = null!;
    private Transform b = null!;

    public void Watch(Transform first, Transform second)
    {
        a = first;
        b = second;
    }

    protected override void LateUpdate()
    {
        Vector3 head = a.Position + new Vector3(0, 1.2f, 0);
        Vector3 other = b.Position + new Vector3(0, 1.0f, 0);
        Vector3 towards = other - head;
        towards.Y = 0;
        towards = towards.LengthSquared() > 1e-4f ? Vector3.Normalize(towards) : Vector3.UnitZ;
        Transform.Position = head - (towards * 1.6f) + new Vector3(0, 0.45f, 0);
        Transform.LookAt(Vector3.Lerp(head, other, 0.5f));
    }
}
