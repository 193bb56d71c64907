using System.Numerics;

namespace HushHouse.Engine.Rendering;

/// <summary>A rectangle of the view in normalised device coordinates (−1 to 1 on both axes); empty when Min exceeds Max.</summary>
public readonly record struct ScreenRect(float MinX, float MinY, float MaxX, float MaxY)
{
    public static ScreenRect Full { get; } = new(-1f, -1f, 1f, 1f);

    public static ScreenRect Empty { get; } = new(1f, 1f, -1f, -1f);

    public bool IsEmpty => MinX > MaxX || MinY > MaxY;

    public bool IsFull => MinX <= -1f && MinY <= -1f && MaxX >= 1f && MaxY >= 1f;

    public ScreenRect Intersect(ScreenRect o) =>
        new(MathF.Max(MinX, o.MinX), MathF.Max(MinY, o.MinY), MathF.Min(MaxX, o.MaxX), MathF.Min(MaxY, o.MaxY));

    public ScreenRect Union(ScreenRect o) =>
        IsEmpty ? o : o.IsEmpty ? this : new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));

    public bool Contains(ScreenRect o) => o.IsEmpty || (!IsEmpty && MinX <= o.MinX && MinY <= o.MinY && MaxX >= o.MaxX && MaxY >= o.MaxY);

    /// <summary>Touching edges count: a wall that ends where a doorway begins is still seen through it.</summary>
    public bool Overlaps(ScreenRect o) => !IsEmpty && !o.IsEmpty && MinX <= o.MaxX && o.MinX <= MaxX && MinY <= o.MaxY && o.MinY <= MaxY;

    /// <summary>
    /// Where a box lands in the view of a world-to-clip matrix (System.Numerics layout), clipped to the view; the whole
    /// view when any corner lies at or behind the eye, since the box then wraps around it.
    /// </summary>
    public static ScreenRect Of(in Bounds box, in Matrix4x4 viewProjection)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            Vector4 c = Vector4.Transform(new Vector4(p, 1f), viewProjection);
            if (c.W <= 1e-3f)
            {
                return Full;
            }

            float x = c.X / c.W, y = c.Y / c.W;
            minX = MathF.Min(minX, x);
            minY = MathF.Min(minY, y);
            maxX = MathF.Max(maxX, x);
            maxY = MathF.Max(maxY, y);
        }

        return new ScreenRect(minX, minY, maxX, maxY).Intersect(Full);
    }
}
