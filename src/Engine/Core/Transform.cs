using System.Numerics;

namespace HushHouse.Engine.Core;

/// <summary>
/// Position, rotation and scale of a <see cref="SceneObject"/>, relative to its parent, with the world pose derived.
/// Right-handed and Y-up: <see cref="Forward"/> is local −Z, <see cref="Right"/> +X, <see cref="Up"/> +Y.
/// Euler angles are in degrees, applied roll (Z), then pitch (X), then yaw (Y).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool worldDirty = true;

    // For drawing between steps: the world pose at the start of the step that last moved this transform.
    private Matrix4x4 poseBeforeStep;
    private long poseBeforeStepOf = -1;
    private readonly long createdInStep = Loop.Time.FrameCount;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public IReadOnlyList<Transform> Children => children;

    /// <summary>Grows whenever the world pose of this transform may have changed (its own or an ancestor's change).</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Grows whenever any transform's world pose may have changed, so the collision world can skip synchronising
    /// its colliders when nothing moved. Only ever compared for a change, so it is never reset.
    /// </summary>
    internal static long ChangeCount { get; private set; }

    public Transform Root => Parent is null ? this : Parent.Root;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            RememberPoseBeforeStep();
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            RememberPoseBeforeStep();
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            RememberPoseBeforeStep();
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEulerDegrees(localRotation);
        set => LocalRotation = EulerMath.FromEulerDegrees(value);
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEulerDegrees(Rotation);
        set => Rotation = EulerMath.FromEulerDegrees(value);
    }

    /// <summary>The world scale, assuming no skew (exact for uniformly scaled parents).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Row-vector matrix (System.Numerics convention): world = local × parent's world.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                Matrix4x4 local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                                  Matrix4x4.CreateTranslation(localPosition);
                localToWorld = Parent is null ? local : local * Parent.LocalToWorldMatrix;
                worldDirty = false;
            }

            return localToWorld;
        }
    }

    /// <summary>
    /// For drawing only: the world matrix between the pose before the last simulation step and the pose after it, at
    /// <see cref="Loop.Time.FrameInterpolation"/>, so motion looks smooth however the drawn frames fall between steps.
    /// A transform that did not move in the last step, or was made in it, draws where it is.
    /// </summary>
    public Matrix4x4 InterpolatedWorldMatrix
    {
        get
        {
            float t = Loop.Time.FrameInterpolation;
            long step = Loop.Time.FrameCount;
            return t >= 1f || poseBeforeStepOf != step || createdInStep >= step
                ? LocalToWorldMatrix
                : Matrix4x4.Lerp(poseBeforeStep, LocalToWorldMatrix, t);
        }
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out Matrix4x4 inv) ? inv : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves by a world-space offset (or a local-space one when <paramref name="relativeToSelf"/>).</summary>
    public void Translate(Vector3 offset, bool relativeToSelf = false) =>
        Position += relativeToSelf ? TransformDirection(offset) : offset;

    /// <summary>Rotates by Euler degrees about the local axes (or world axes when <paramref name="relativeToSelf"/> is false).</summary>
    public void Rotate(Vector3 eulerDegrees, bool relativeToSelf = true)
    {
        Quaternion delta = EulerMath.FromEulerDegrees(eulerDegrees);
        Rotation = relativeToSelf ? Rotation * delta : delta * Rotation;
    }

    /// <summary>Turns so that <see cref="Forward"/> points at the target, keeping <paramref name="worldUp"/> up.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        Vector3 dir = target - Position;
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = EulerMath.LookRotation(dir, worldUp ?? Vector3.UnitY);
    }

    /// <summary>
    /// Re-parents. With <paramref name="worldPositionStays"/> the world pose is kept and the local pose recomputed;
    /// without it the local pose is kept and the object moves with its new parent. A null parent makes it a root.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }

        if (parent is not null && (ReferenceEquals(parent, this) || parent.IsChildOf(this)))
        {
            throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of itself or of its own descendant '{parent.SceneObject.Name}'.");
        }

        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;
        Scenes.Scene previousScene = SceneObject.Scene;

        RememberPoseBeforeStep();
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        SceneObject.OnParentChanged(previousScene);

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
        }
        else
        {
            MarkDirty();
        }

        SceneObject.HierarchyActivityChanged(wasActive);
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (Transform? t = Parent; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? SceneObject.RootSiblingIndex();

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.SetRootSiblingIndex(index);
            return;
        }

        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by name, or by a slash-separated path of names ("Body/Arm/Hand").</summary>
    public Transform? Find(string nameOrPath)
    {
        Transform? current = this;
        foreach (string part in nameOrPath.Split('/'))
        {
            current = current?.children.FirstOrDefault(c => c.SceneObject.Name == part);
        }

        return current;
    }

    /// <summary>Keeps the world pose this transform (and everything under it) had before its first change in this step.</summary>
    private void RememberPoseBeforeStep()
    {
        long step = Loop.Time.FrameCount;
        if (poseBeforeStepOf == step)
        {
            return;
        }

        poseBeforeStep = LocalToWorldMatrix;
        poseBeforeStepOf = step;
        foreach (Transform child in children)
        {
            child.RememberPoseBeforeStep();
        }
    }

    private void MarkDirty()
    {
        worldDirty = true;
        Version++;
        ChangeCount++;
        foreach (Transform child in children)
        {
            child.MarkDirty();
        }
    }

    internal void DetachChildForDestroy(Transform child) => children.Remove(child);
}
