/*
 * Plays one two-second cinematic with camera, transform, activation and signal tracks, and checks
 * what each way of ending it leaves behind. Build makes the tracks over the shared scene objects
 * and Holder puts them in a player on an inactive object; a test starts play by activating that
 * object and then advances the host's time. Stopped notifications and signals are collected in
 * lists, so both their number and order can be checked.
 */
using System.Numerics;
using HushHouse.Engine.Cinematics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Cinematics;

public sealed class CinematicPlayerTests : HeadlessTest
{
    private readonly SceneObject cameraObject = new("cinema camera");
    private readonly SceneObject door = new("door");
    private readonly SceneObject prop = new("prop");

    /// <summary>
    /// The camera's last key at 2 seconds is the latest time in any track. The prop starts
    /// inactive, so seeing it active shows that its track, from 0.5 to 1.5 seconds, did it.
    /// </summary>
    private Cinematic Build(List<string> signals)
    {
        Camera cam = cameraObject.AddComponent<Camera>();
        prop.SetActive(false);
        return new Cinematic("start")
            .Add(new CameraTrack(cam, [PoseKey.At(0f, new Vector3(0, 2, 5), Vector3.Zero), PoseKey.At(2f, new Vector3(4, 2, 5), new Vector3(0, 90, 0), smooth: false)]))
            .Add(new TransformTrack(door.Transform, [PoseKey.At(0f, Vector3.Zero, Vector3.Zero), PoseKey.At(1f, Vector3.Zero, new Vector3(0, -90, 0))]))
            .Add(new ActivationTrack(prop, (0.5f, 1.5f)))
            .Add(new SignalTrack((0.2f, () => signals.Add("bell")), (1.8f, () => signals.Add("footsteps"))));
    }

    private static CinematicPlayer Holder(Cinematic c, out SceneObject holder, out List<CinematicPlayer> stopped)
    {
        var list = new List<CinematicPlayer>();
        holder = new SceneObject("StartCinematic");
        // Deactivated before the player is added, so that nothing plays until the test has its
        // handler attached and activates the object.
        holder.SetActive(false);
        CinematicPlayer player = holder.AddComponent<CinematicPlayer>(p => p.Cinematic = c);
        player.Stopped += list.Add;
        stopped = list;
        return player;
    }

    [Fact]
    public void Activating_its_object_plays_it_and_the_natural_end_raises_stopped_once()
    {
        var signals = new List<string>();
        CinematicPlayer player = Holder(Build(signals), out SceneObject holder, out List<CinematicPlayer> stopped);
        holder.SetActive(true);
        Assert.True(player.IsPlaying);
        Assert.Same(cameraObject.GetComponent<Camera>(), Camera.Current);

        Host.RunFor(1f);
        Assert.True(prop.ActiveSelf);
        // Halfway between x 0 and x 4. The camera covers about 2 units a second, so the tolerance
        // allows some 0.05 seconds of difference.
        Assert.Equal(new Vector3(2, 2, 5), cameraObject.Transform.Position, new Vec3Tolerance(0.1f));
        Assert.Empty(stopped);

        // Brings the total to 2.5 seconds, past the end at 2.
        Host.RunFor(1.5f);
        Assert.Equal([player], stopped);
        Assert.False(player.IsPlaying);
        Assert.Equal(["bell", "footsteps"], signals);
        Assert.False(prop.ActiveSelf);
        // The angle may be read back as 270 instead of -90, so values over 180 are brought down by
        // a full turn first.
        Assert.Equal(-90f, door.Transform.EulerAngles.Y is > 180 ? door.Transform.EulerAngles.Y - 360 : door.Transform.EulerAngles.Y, 1);
        Assert.Equal(0, cameraObject.GetComponent<Camera>()!.Priority);
    }

    [Fact]
    public void Stop_raises_stopped_where_it_is_and_a_second_stop_raises_nothing()
    {
        var signals = new List<string>();
        CinematicPlayer player = Holder(Build(signals), out SceneObject holder, out List<CinematicPlayer> stopped);
        holder.SetActive(true);
        Host.RunFor(0.5f);
        player.Stop();
        player.Stop();
        Assert.Equal([player], stopped);
        // Only the bell at 0.2 seconds was reached; unlike Skip, Stop does not fire the signal
        // still ahead at 1.8.
        Assert.Equal(["bell"], signals);
        Host.RunFor(2f);
        Assert.Single(stopped);
    }

    [Fact]
    public void Skip_lands_on_the_last_frame_fires_the_skipped_signals_and_raises_stopped()
    {
        var signals = new List<string>();
        CinematicPlayer player = Holder(Build(signals), out SceneObject holder, out List<CinematicPlayer> stopped);
        holder.SetActive(true);
        // Called before any time has passed, so both signals and the final camera pose can only
        // come from the skip itself.
        player.Skip();
        Assert.Equal([player], stopped);
        Assert.Equal(new Vector3(4, 2, 5), cameraObject.Transform.Position, new Vec3Tolerance(0.01f));
        Assert.Equal(["bell", "footsteps"], signals);
    }

    [Fact]
    public void Deactivating_mid_play_stops_it_without_the_notification()
    {
        CinematicPlayer player = Holder(Build([]), out SceneObject holder, out List<CinematicPlayer> stopped);
        holder.SetActive(true);
        Host.RunFor(0.5f);
        // Deactivation ends play as Stop does, but listeners are not told.
        holder.SetActive(false);
        Assert.False(player.IsPlaying);
        Assert.Empty(stopped);
    }

    [Fact]
    public void The_game_pause_holds_the_cinematic()
    {
        CinematicPlayer player = Holder(Build([]), out SceneObject holder, out _);
        holder.SetActive(true);
        Engine.Loop.Time.TimeScale = 0f;
        // Three seconds would outlast the whole cinematic if it ignored the time scale.
        Host.RunFor(3f);
        Assert.True(player.IsPlaying);
        Assert.Equal(0f, player.Time);
    }

    /// <summary>
    /// Lets Assert.Equal accept positions whose straight-line distance is within the tolerance,
    /// where exact float equality would fail.
    /// </summary>
    private sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Constant because vectors that count as equal must share a hash, and closeness gives no
        /// finer value that would hold for every such pair.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
