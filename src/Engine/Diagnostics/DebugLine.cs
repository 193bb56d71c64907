using System.Numerics;

namespace HushHouse.Engine.Diagnostics;

/// <summary>One line of the debug view, in world space; colour is RGBA 0–1.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Vector4 Color);
