using System.Numerics;

namespace HushHouse.Engine.Audio;

/// <summary>Where the listener is for one mix block; <see cref="Exists"/> is false when nobody listens (flat mix).</summary>
internal readonly record struct AudioListenerPose(bool Exists, Vector3 Position, Vector3 Right);
