using System.Numerics;
using HushHouse.Engine.Core;

namespace HushHouse.Engine.Rendering;

/// <summary>
/// Rooms and the openings between them, so the renderer draws only what the view reaches through open openings:
/// the room the eye stands in, the rooms seen through its open doorways and windows (narrowed to the part of the
/// view each opening covers, and on through further openings), and <see cref="Outside"/>, the world beyond the
/// walls. A renderer belongs to every zone its box reaches (a door in its doorway to both sides), so leaving out a
/// zone never leaves a hole in what is seen.
/// <para>
/// The renderer calls <see cref="Prepare"/> once a frame, then <see cref="IsVisible"/> for each renderer inside the
/// view volume. An eye in no room but above or below one (a view from over the roof) sees every zone. The last
/// enabled instance is <see cref="Active"/>; main thread only.
/// </para>
/// </summary>
public sealed class ZoneVisibility : Component
{
    /// <summary>The zone index of everything outside every room.</summary>
    public const int Outside = 0;

    /// <summary>Eyes this close to a room's outline count as in it (a doorway's threshold lies on two outlines).</summary>
    public const float EyeMargin = 0.05f;

    /// <summary>Boxes are taken this much smaller on each side, so a wall that only touches its neighbour's outline stays in its own room.</summary>
    private const float Shrink = 0.01f;

    private static readonly List<ZoneVisibility> EnabledSets = [];
    private readonly List<VisibilityZone> zones = [];
    private readonly List<VisibilityPortal> portals = [];
    private readonly List<List<int>> portalsOf = [[]];
    private readonly Stack<(int Zone, ScreenRect Rect)> pending = new(64);
    private ScreenRect[] rects = [ScreenRect.Empty];
    private ScreenRect[] portalRects = [];
    private int[] portalStamp = [];
    private int frame;
    private Matrix4x4 viewProjection;
    private ulong visible;
    private ulong full;
    private bool all = true;

    static ZoneVisibility() => Loop.ProcessState.Register(typeof(ZoneVisibility).FullName!, () =>
    {
        EnabledSets.Clear();
        On = true;
    });

    /// <summary>The zones the renderer culls by (the last enabled), or null.</summary>
    public static ZoneVisibility? Active => EnabledSets.Count > 0 ? EnabledSets[^1] : null;

    /// <summary>Off draws every zone (to compare pictures and costs); on by default.</summary>
    public static bool On { get; set; } = true;

    public IReadOnlyList<VisibilityZone> Zones => zones;

    public IReadOnlyList<VisibilityPortal> Portals => portals;

    /// <summary>The zones seen in the last prepared frame, one bit per zone index.</summary>
    public ulong Visible => all ? ulong.MaxValue : visible;

    /// <summary>Adds a room; returns its zone index (1, 2, ...; at most 63 rooms).</summary>
    public int AddZone(VisibilityZone zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        if (zones.Count >= 63)
        {
            throw new InvalidOperationException("A zone set holds at most 63 rooms; merge rooms or split the scene.");
        }

        zones.Add(zone);
        portalsOf.Add([]);
        Array.Resize(ref rects, zones.Count + 1);
        return zones.Count;
    }

    public void AddPortal(VisibilityPortal portal)
    {
        ArgumentNullException.ThrowIfNull(portal);
        if (portal.ZoneA < 0 || portal.ZoneB < 0 || portal.ZoneA > zones.Count || portal.ZoneB > zones.Count || portal.ZoneA == portal.ZoneB)
        {
            throw new ArgumentException($"A portal joins two different zones of this set (0 to {zones.Count}).", nameof(portal));
        }

        portals.Add(portal);
        portalsOf[portal.ZoneA].Add(portals.Count - 1);
        portalsOf[portal.ZoneB].Add(portals.Count - 1);
        Array.Resize(ref portalRects, portals.Count);
        Array.Resize(ref portalStamp, portals.Count);
    }

    /// <summary>The zones a box reaches: the rooms it meets, <see cref="Outside"/> when it reaches beyond them, and both sides of every opening it touches.</summary>
    public ulong MaskOf(in Bounds box)
    {
        Bounds b = Smaller(box);
        ulong mask = 0;
        float top = float.MinValue, bottom = float.MaxValue;
        for (int i = 0; i < zones.Count; i++)
        {
            if (zones[i].Overlaps(b))
            {
                mask |= 1UL << (i + 1);
                top = MathF.Max(top, zones[i].Ceiling);
                bottom = MathF.Min(bottom, zones[i].Floor);
            }
        }

        if (mask == 0 || b.Max.Y > top || b.Min.Y < bottom || !CornersInRooms(b))
        {
            mask |= 1UL << Outside;
        }

        foreach (VisibilityPortal p in portals)
        {
            if (Meets(b, p.Box))
            {
                mask |= (1UL << p.ZoneA) | (1UL << p.ZoneB);
            }
        }

        return mask;
    }

    /// <summary>Works out what the view reaches this frame (clip = world × <paramref name="worldToClip"/>).</summary>
    public void Prepare(in Matrix4x4 worldToClip, Vector3 eye)
    {
        frame++;
        viewProjection = worldToClip;
        visible = 0;
        full = 0;
        all = !On || zones.Count == 0;
        if (all)
        {
            return;
        }

        Array.Fill(rects, ScreenRect.Empty);
        pending.Clear();
        var e = new Vector2(eye.X, eye.Z);
        bool over = false;
        for (int i = 0; i < zones.Count; i++)
        {
            VisibilityZone z = zones[i];
            if (z.ContainsXZ(e, EyeMargin))
            {
                if (eye.Y >= z.Floor - EyeMargin && eye.Y <= z.Ceiling + EyeMargin)
                {
                    pending.Push((i + 1, ScreenRect.Full));
                }
                else
                {
                    over = true;
                }
            }
        }

        if (pending.Count == 0)
        {
            if (over)
            {
                all = true;
                return;
            }

            pending.Push((Outside, ScreenRect.Full));
        }

        var frustum = new ViewFrustum(worldToClip);
        for (int guard = 0; pending.Count > 0 && guard < 4096; guard++)
        {
            (int zone, ScreenRect rect) = pending.Pop();
            ulong bit = 1UL << zone;
            if ((visible & bit) != 0 && rects[zone].Contains(rect))
            {
                continue;
            }

            visible |= bit;
            rects[zone] = rects[zone].Union(rect);
            if (rects[zone].IsFull)
            {
                full |= bit;
            }

            foreach (int k in portalsOf[zone])
            {
                ScreenRect through = PortalRect(k, frustum).Intersect(rect);
                if (through.IsEmpty)
                {
                    continue;
                }

                int other = portals[k].Other(zone);
                if ((visible & (1UL << other)) == 0 || !rects[other].Contains(through))
                {
                    pending.Push((other, through));
                }
            }
        }
    }

    /// <summary>Whether a renderer inside the view volume is seen through the zones reached in the last prepared frame.</summary>
    public bool IsVisible(MeshRenderer renderer, in Bounds box)
    {
        if (all)
        {
            return true;
        }

        ulong mask = MaskOf(renderer, box) & visible;
        if (mask == 0)
        {
            return false;
        }

        if ((mask & full) != 0)
        {
            return true;
        }

        ScreenRect seen = ScreenRect.Of(box, viewProjection);
        for (int z = 0; mask != 0; z++, mask >>= 1)
        {
            if ((mask & 1) != 0 && rects[z].Overlaps(seen))
            {
                return true;
            }
        }

        return false;
    }

    protected internal override void OnEnable() => EnabledSets.Add(this);

    protected internal override void OnDisable() => EnabledSets.Remove(this);

    /// <summary>A renderer's zones: fixed by its builder, or from its box, kept until the box changes.</summary>
    private ulong MaskOf(MeshRenderer r, in Bounds box)
    {
        if (r.ZoneMask != 0)
        {
            return r.ZoneMask;
        }

        if (r.CachedZonesOwner != this || r.CachedZonesBox != box)
        {
            r.CachedZones = MaskOf(box);
            r.CachedZonesBox = box;
            r.CachedZonesOwner = this;
        }

        return r.CachedZones;
    }

    private ScreenRect PortalRect(int k, in ViewFrustum frustum)
    {
        if (portalStamp[k] != frame)
        {
            portalStamp[k] = frame;
            VisibilityPortal p = portals[k];
            portalRects[k] = p.IsOpen && frustum.Intersects(p.Box) ? ScreenRect.Of(p.Box, viewProjection) : ScreenRect.Empty;
        }

        return portalRects[k];
    }

    private bool CornersInRooms(in Bounds b)
    {
        for (int c = 0; c < 4; c++)
        {
            var p = new Vector2((c & 1) == 0 ? b.Min.X : b.Max.X, (c & 2) == 0 ? b.Min.Z : b.Max.Z);
            bool inRoom = false;
            for (int i = 0; i < zones.Count && !inRoom; i++)
            {
                inRoom = zones[i].ContainsXZ(p, 0f);
            }

            if (!inRoom)
            {
                return false;
            }
        }

        return true;
    }

    private static Bounds Smaller(in Bounds box)
    {
        Vector3 size = box.Size;
        var s = new Vector3(size.X > 4 * Shrink ? Shrink : 0f, size.Y > 4 * Shrink ? Shrink : 0f, size.Z > 4 * Shrink ? Shrink : 0f);
        return new Bounds(box.Min + s, box.Max - s);
    }

    private static bool Meets(in Bounds a, in Bounds b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y && a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;
}
