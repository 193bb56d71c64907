using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Navigation;
using HushHouse.Game.Levels.Data;
using HushHouse.Game.Scenes.House;

namespace HushHouse.Game.Editor;

/// <summary>
/// The open files built into the scene: the house and the layout as the game builds them, the navigation grid
/// baked over them, the content check's findings, and which built object each listed item became.
/// </summary>
public sealed class EditorWorld
{
    private readonly Dictionary<(EditorFile, int), SceneObject> byStart = [];

    private EditorWorld(LevelBuild house, LevelBuild? layout, List<ContentFinding> findings)
    {
        HouseBuild = house;
        LayoutBuild = layout;
        Findings = findings;
    }

    public LevelBuild HouseBuild { get; }

    public LevelBuild? LayoutBuild { get; }

    public IReadOnlyList<ContentFinding> Findings { get; }

    /// <summary>Builds what the session's files say (the previous build, when given, is taken down first).</summary>
    public static EditorWorld Build(EditorSession session, EditorWorld? previous)
    {
        previous?.Destroy();
        LevelBuild house = HouseBuilder.Build(session.House);
        LevelBuild? layout = session.Layout is { } l ? LayoutBuilder.Build(l, null, house) : null;

        // The builders bake the grid themselves when built into a live scene; a build made while its scene is
        // still being put together gets its grid here.
        var navigation = Systems.Get<NavigationSystem>();
        if (navigation.Grid is null || !house.Root.ActiveInHierarchy)
        {
            navigation.Bake();
        }

        List<ContentFinding> findings = ContentCheck.Run(session.House, house, session.Layout, layout, navigation);
        var world = new EditorWorld(house, layout, findings);
        world.Map(session.House.Objects, house, EditorFile.House);
        if (session.Layout is { } data && layout is not null)
        {
            world.Map(data.Objects, layout, EditorFile.Layout);
        }

        return world;
    }

    /// <summary>The built object of an item (an object, a waypoint, a volume, a start), or null when it did not build.</summary>
    public SceneObject? ObjectOf(EditorSession session, EditorItem item)
    {
        LevelNode? node = session.NodeOf(item);
        if (node is null)
        {
            return null;
        }

        if (item.Kind == EditorItemKind.Object)
        {
            return byStart.GetValueOrDefault((item.File, node.Start));
        }

        LevelBuild? build = item.File == EditorFile.House ? HouseBuild : LayoutBuild;
        return build?.ById.GetValueOrDefault(item.Label);
    }

    /// <summary>The item a finding is about: by its id, else by the line it names.</summary>
    public static EditorItem? ItemOf(EditorSession session, ContentFinding finding)
    {
        if (finding.Id is not null && session.Find(finding.Id) is { } byId)
        {
            return byId;
        }

        if (finding.Line <= 0)
        {
            return null;
        }

        // The innermost listed item whose lines hold the finding's line.
        EditorItem? best = null;
        int span = int.MaxValue;
        foreach (EditorItem item in session.Items)
        {
            LevelDocument doc = session.State.Of(item.File);
            if (doc.FileName != finding.File || session.NodeOf(item) is not { } n)
            {
                continue;
            }

            int last = n.Line + doc.Slice(n).Count(c => c == '\n');
            if (finding.Line >= n.Line && finding.Line <= last && last - n.Line < span)
            {
                best = item;
                span = last - n.Line;
            }
        }

        return best;
    }

    public void Destroy()
    {
        // Switched off at once, so the next build's navigation bake and ray casts no longer meet the old pieces.
        foreach (SceneObject? root in new[] { LayoutBuild?.Root, HouseBuild.Root })
        {
            if (root is not null)
            {
                root.SetActive(false);
                SceneObject.Destroy(root);
            }
        }
    }

    /// <summary>
    /// Objects without an id are matched to what they built by order: the builders make one root per object, in
    /// file order, under their section's parent.
    /// </summary>
    private void Map(List<ObjectData> objects, LevelBuild build, EditorFile file)
    {
        var cursor = new Dictionary<Transform, int>();
        foreach (ObjectData o in objects)
        {
            if (ParentOf(build, o, file) is not { } parent)
            {
                continue;
            }

            int next = cursor.GetValueOrDefault(parent);
            cursor[parent] = next + 1;
            if (next < parent.Children.Count)
            {
                byStart[(file, o.Node.Start)] = parent.Children[next].SceneObject;
            }
        }
    }

    private static Transform? ParentOf(LevelBuild build, ObjectData o, EditorFile file)
    {
        string name = file == EditorFile.Layout ? "Objects" : o.IsProp ? "LevelProps" : "Furniture";
        foreach (Transform t in build.Root.Transform.Children)
        {
            if (t.SceneObject.Name == name)
            {
                return t;
            }
        }

        return null;
    }
}
