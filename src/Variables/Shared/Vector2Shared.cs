/*
 * Holds one 2D vector that callers read, replace or shift; ApplyChange adds component by
 * component, so (1, 2) changed by (3, -1) becomes (4, 1).
 */
using System.Numerics;

namespace HushHouse.Variables.Shared;

/// <summary>A shared 2D vector.</summary>
public class Vector2Shared : ScalarVariable<Vector2>
{
    public Vector2 GetValue() => Value;

    public virtual void SetValue(Vector2 value) => Value = value;

    public virtual void SetValue(Vector2Shared other) => Value = other.Value;

    public virtual void ApplyChange(Vector2 amount) => Value += amount;

    public virtual void ApplyChange(Vector2Shared amount) => Value += amount.Value;

    public static implicit operator Vector2(Vector2Shared variable) => variable.Value;
}
