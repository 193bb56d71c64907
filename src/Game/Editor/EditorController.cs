using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Diagnostics;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Navigation;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Scenes.House;
using HushHouse.Variables.Characters;

namespace HushHouse.Game.Editor;

/// <summary>
/// The editor at work: it builds the session's files into the scene after every change, draws the waypoints,
/// volumes, starts, the parents' rounds and the selection with its handles, and turns the pointer and the keys
/// into the session's changes (see <see cref="EditorScene"/> for the keys).
/// </summary>
public sealed partial class EditorController : Component
{
    private static readonly Vector4 WaypointColor = new(1f, 0.85f, 0.2f, 1f);
    private static readonly Vector4 VolumeColor = new(0.3f, 1f, 0.5f, 1f);
    private static readonly Vector4 StartColor = new(1f, 1f, 1f, 1f);
    private static readonly Vector4 SelectedColor = new(1f, 0.55f, 0.1f, 1f);
    private readonly Dictionary<SceneObject, EditorItem> itemOf = [];
    private readonly List<SceneObject> lifted = [];
    private List<(ParentType Parent, List<Vector3> Points)> routes = [];
    private (Vector3 Eye, Quaternion Look) planReturn;

    public EditorSession Session { get; private set; } = null!;

    public EditorWorld? World { get; private set; }

    public Camera View { get; private set; } = null!;

    internal EditorPanels Panels { get; private set; } = null!;

    /// <summary>Starts editing: builds the files and the panels, and follows the session's changes.</summary>
    public void Open(EditorSession session, Camera view)
    {
        Session = session;
        View = view;
        Panels = SceneObject.AddComponent<EditorPanels>();
        Panels.Controller = this;
        session.Changed += Rebuild;
        session.SelectionChanged += Panels.Refresh;
    }

    /// <summary>The first build waits for the scene to be live, so its navigation grid bakes over the pieces.</summary>
    protected override void Start() => Rebuild();

    protected override void OnDestroy()
    {
        if (Session is not null)
        {
            Session.Changed -= Rebuild;
            Session.SelectionChanged -= Panels.Refresh;
        }
    }

    /// <summary>Builds the files again (after a change, an undo, a redo) and everything drawn from them.</summary>
    public void Rebuild()
    {
        World = EditorWorld.Build(Session, World);
        lifted.Clear();
        itemOf.Clear();
        foreach (EditorItem item in Session.Items)
        {
            if (World.ObjectOf(Session, item) is { } o)
            {
                itemOf.TryAdd(o, item);
            }
        }

        if (Plan)
        {
            LiftRoof();
        }

        routes = Session.Layout is { } layout && World.LayoutBuild is { } build ? EditorRoutes.Of(layout, build, Systems.Get<NavigationSystem>()) : [];
        CancelDrag();
        Panels.Refresh();
    }

    /// <summary>True while the view is the floor plan from above, with the roof and ceilings lifted.</summary>
    public bool Plan { get; private set; }

    /// <summary>Switches between the floor plan from above and the view from before.</summary>
    public void TogglePlan()
    {
        Plan = !Plan;
        if (Plan)
        {
            planReturn = (View.Transform.Position, View.Transform.Rotation);
            (Vector3 eye, Vector3 target) = HouseScene.Views["plan"];
            View.Transform.Position = eye;
            View.Transform.LookAt(target);
            View.FieldOfView = 36f;
            LiftRoof();
        }
        else
        {
            View.Transform.Position = planReturn.Eye;
            View.Transform.Rotation = planReturn.Look;
            View.FieldOfView = 62f;
            foreach (SceneObject o in lifted)
            {
                o.SetActive(true);
            }

            lifted.Clear();
        }

        SyncFly();
        Panels.Refresh();
    }

    /// <summary>Where an item stands now: the live position while it is dragged, else what the file says.</summary>
    public Vector3 PositionOf(EditorItem item) => dragging != EditorHandle.None && item.SamePlace(Session.Selected) ? livePosition : Session.PositionOf(item);

    public float YawOf(EditorItem item) => dragging != EditorHandle.None && item.SamePlace(Session.Selected) ? liveYaw : Session.YawOf(item);

    /// <summary>The listed item a built object (or one of its pieces) belongs to.</summary>
    public EditorItem? ItemAt(SceneObject? hit)
    {
        for (Transform? t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (itemOf.TryGetValue(t.SceneObject, out EditorItem? item))
            {
                return item;
            }
        }

        return null;
    }

    protected override void LateUpdate()
    {
        DebugDraw.Enabled = true;
        foreach (EditorItem item in Session.Items)
        {
            bool selected = item.SamePlace(Session.Selected);
            Vector3 p = PositionOf(item);
            switch (item.Kind)
            {
                case EditorItemKind.Waypoint:
                    Marker(p, YawOf(item) + 180f, selected ? SelectedColor : WaypointColor, 1.8f);
                    break;
                case EditorItemKind.Start:
                    Marker(p, YawOf(item), selected ? SelectedColor : StartColor, 1.2f);
                    break;
                case EditorItemKind.Volume:
                    Vector3 size = Session.NodeOf(item)?["size"] is { } s && s.TryVector(3, out Vector4 v) ? new Vector3(v.X, v.Y, v.Z) : Vector3.One;
                    DebugDraw.Box(p, size / 2, Quaternion.CreateFromYawPitchRoll(YawOf(item) * MathF.PI / 180f, 0, 0), selected ? SelectedColor : VolumeColor);
                    break;
                default:
                    if (selected && World?.ObjectOf(Session, item) is { } o && BoundsOf(o) is Bounds b)
                    {
                        DebugDraw.Box(b.Center, (b.Size / 2) + new Vector3(0.02f), Quaternion.Identity, SelectedColor);
                    }

                    break;
            }
        }

        foreach ((ParentType parent, List<Vector3> points) in routes)
        {
            Vector4 c = parent == ParentType.Mom ? EditorRoutes.MomColor : EditorRoutes.DadColor;
            Vector3 lift = new(0, parent == ParentType.Mom ? 0.08f : 0.12f, 0);
            for (int i = 1; i < points.Count; i++)
            {
                DebugDraw.Line(points[i - 1] + lift, points[i] + lift, c);
            }
        }

        if (Session.Selected is { } chosen)
        {
            EditorHandles.Draw(PositionOf(chosen), YawOf(chosen), dragging != EditorHandle.None ? dragging : hover);
        }
    }

    private void LiftRoof()
    {
        foreach (SceneObject o in (World?.HouseBuild.Root.SelfAndDescendants() ?? []).ToList())
        {
            if (o.ActiveSelf && (o.Name is "Roof" or "Gable" or "Ceiling Slab" or "Ceiling Light" || o.Name.EndsWith(" Ceiling", StringComparison.Ordinal)))
            {
                o.SetActive(false);
                lifted.Add(o);
            }
        }
    }

    private static void Marker(Vector3 p, float facingYaw, Vector4 color, float height)
    {
        DebugDraw.Line(p, p + new Vector3(0, height, 0), color);
        float r = facingYaw * MathF.PI / 180f;
        var f = new Vector3(MathF.Sin(r), 0, MathF.Cos(r));
        DebugDraw.Line(p + new Vector3(0, 0.05f, 0), p + new Vector3(0, 0.05f, 0) + (f * 0.6f), color);
        DebugDraw.Sphere(p + new Vector3(0, height, 0), 0.08f, color, 8);
    }

    private static Bounds? BoundsOf(SceneObject o)
    {
        Bounds? b = null;
        foreach (MeshRenderer r in o.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.SceneObject.Name != "Static batch")
            {
                b = b is Bounds have ? have.Encapsulate(r.WorldBounds) : r.WorldBounds;
            }
        }

        return b;
    }
}
