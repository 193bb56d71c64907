using Jitter2.Collision;
using Jitter2.LinearMath;

namespace HushHouse.Engine.Physics;

/// <summary>A convex shape grown by a margin in every direction (its Minkowski sum with a sphere), for contact tests.</summary>
internal readonly struct InflatedSupport<T>(T inner, float margin) : ISupportMappable
    where T : ISupportMappable
{
    private readonly T inner = inner;

    public void SupportMap(in JVector direction, out JVector result)
    {
        inner.SupportMap(direction, out result);
        float len = direction.Length();
        if (len > 1e-12f)
        {
            result += direction * (margin / len);
        }
    }

    public void GetCenter(out JVector point) => inner.GetCenter(out point);
}
