using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Input;
using HushHouse.Engine.Physics;
using HushHouse.Game.Levels.Data;
using HushHouse.Game.Scenes.House;

namespace HushHouse.Game.Editor;

/// <summary>The keys, a prefab being placed with its preview, a reference being picked, and a text being typed.</summary>
public sealed partial class EditorController
{
    private SceneObject? preview;

    /// <summary>The prefab a click in the view will place, or null.</summary>
    public string? PlacingPrefab { get; private set; }

    /// <summary>The reference field the next click on an object will point at it, or null.</summary>
    public (EditorItem Item, string[] Where, string Key)? PickingReference { get; set; }

    /// <summary>The task of the layout's table whose waypoint the next click on a waypoint sets, or null.</summary>
    public string? PickingTask { get; set; }

    /// <summary>The text field being typed into and what is typed so far, or null.</summary>
    public (EditorItem Item, string[] Where, string Key, string Text)? Typing { get; private set; }

    public void BeginPlacing(string prefab)
    {
        EndPlacing();
        PlacingPrefab = prefab;
        preview = new SceneObject("Prefab Preview");
        var errors = new List<LevelFileError>();
        HousePrefabs.Build(prefab, new PrefabContext(preview, null, "preview", errors));
        foreach (Collider c in preview.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            c.Enabled = false;
        }

        Session.Select(null);
        Panels.Refresh();
    }

    public void EndPlacing()
    {
        if (preview is not null)
        {
            preview.SetActive(false);
            SceneObject.Destroy(preview);
            preview = null;
        }

        PlacingPrefab = null;
    }

    public void BeginTyping(EditorItem item, string[] where, string key, string text)
    {
        Typing = (item, where, key, text);
        SetFly(false);
        Panels.Refresh();
    }

    /// <summary>
    /// Flies the camera to look at the selection from 2.4 m back along the current heading, below the ceilings
    /// (2.6 m), so the room around it stays in view.
    /// </summary>
    public void Frame(EditorItem item)
    {
        Vector3 p = PositionOf(item);
        Vector3 f = View.Transform.Forward with { Y = 0 };
        f = f.LengthSquared() < 1e-4f ? -Vector3.UnitZ : Vector3.Normalize(f);
        View.Transform.Position = (p - (f * 2.4f)) with { Y = Math.Clamp(p.Y + 1.3f, 0.6f, 2.2f) };
        View.Transform.LookAt(p + new Vector3(0, 0.3f, 0));
        SyncFly();
    }

    /// <summary>The free camera keeps its own angles; after the view is placed they are read back from it.</summary>
    private void SyncFly()
    {
        if (Fly is not null)
        {
            Vector3 e = View.Transform.EulerAngles;
            Fly.Yaw = e.Y;
            Fly.Pitch = e.X > 180 ? e.X - 360 : e.X;
        }
    }

    private void Preview()
    {
        if (preview is not null && FloorAt(Input.PointerPosition) is Vector3 at)
        {
            preview.Transform.LocalPosition = Snapping ? SnapAlong(at, new Vector3(1, 0, 1)) : at;
        }
    }

    private void Keys()
    {
        if (Typing is { } typing)
        {
            Type(typing);
            return;
        }

        bool ctrl = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        if (ctrl && Input.GetKeyDown(Key.Z))
        {
            if (Snapping ? Session.Redo() : Session.Undo())
            {
                return;
            }
        }
        else if (ctrl && Input.GetKeyDown(Key.Y))
        {
            Session.Redo();
        }
        else if (ctrl && Input.GetKeyDown(Key.S))
        {
            Session.Save();
            Panels.Refresh();
        }
        else if (ctrl && Input.GetKeyDown(Key.D) && Session.Selected is { } copy)
        {
            Session.Duplicate(copy);
        }
        else if (Input.GetKeyDown(Key.Backspace) && Session.Selected is { } gone)
        {
            Session.Delete(gone);
        }
        else if (Input.GetKeyDown(Key.F) && !ctrl && Session.Selected is { } framed)
        {
            if (Plan)
            {
                TogglePlan();
            }

            Frame(framed);
        }
        else if (Input.GetKeyDown(Key.P) && !ctrl)
        {
            TogglePlan();
        }
        else if (Input.GetKeyDown(Key.Escape))
        {
            EndPlacing();
            PickingReference = null;
            PickingTask = null;
            CancelDrag();
            Panels.Refresh();
        }
        else if (Input.GetKeyDown(Key.F5))
        {
            EditorPlay.Start(this, fromCamera: false);
        }
        else if (Input.GetKeyDown(Key.F6))
        {
            EditorPlay.Start(this, fromCamera: true);
        }
    }

    private void Type((EditorItem Item, string[] Where, string Key, string Text) typing)
    {
        string text = typing.Text;
        bool shift = Snapping;
        if (Input.GetKeyDown(Key.Escape))
        {
            Typing = null;
            SetFly(true);
            Panels.Refresh();
            return;
        }

        if (Input.GetKeyDown(Key.Enter))
        {
            Typing = null;
            SetFly(true);
            Session.SetField(typing.Item, typing.Where, typing.Key, JsonText.String(text));
            Panels.Refresh();
            return;
        }

        if (Input.GetKeyDown(Key.Backspace) && text.Length > 0)
        {
            text = text[..^1];
        }

        for (Key k = Key.A; k <= Key.Z; k++)
        {
            if (Input.GetKeyDown(k))
            {
                char c = (char)('a' + (k - Key.A));
                text += shift ? char.ToUpperInvariant(c) : c;
            }
        }

        for (Key k = Key.Digit0; k <= Key.Digit9; k++)
        {
            if (Input.GetKeyDown(k))
            {
                text += shift && k == Key.Digit2 ? '@' : (char)('0' + (k - Key.Digit0));
            }
        }

        if (Input.GetKeyDown(Key.Space))
        {
            text += shift ? '_' : ' ';
        }

        if (text != typing.Text)
        {
            Typing = typing with { Text = text };
            Panels.Refresh();
        }
    }
}
