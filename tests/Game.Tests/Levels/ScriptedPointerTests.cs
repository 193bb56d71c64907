/*
 * Drives ScriptedPlayer against a canvas of three dots and compares the pointer events they
 * receive with those of a real finger. Play builds the scene, loads it and returns once the
 * route's steps are through. By then the recorders on the dots have written to one shared list,
 * which the tests read in order.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.Scenes;
using HushHouse.Engine.UI;
using HushHouse.Game.Dev.Autoplay;

namespace HushHouse.Game.Tests.Levels;

/// <summary>Scripted taps and drags on UI reach it as a finger does: the pointer events a pattern lock or a button listens to.</summary>
public sealed class ScriptedPointerTests : GameplayTest
{
    /// <summary>
    /// One list for all three dots, so the order of events between dots is kept.
    /// </summary>
    private readonly List<string> events = [];

    [Fact]
    public void A_drag_through_named_dots_enters_each_in_turn_with_the_finger_down()
    {
        // The press stays with Dot0 while the finger moves on, and no click is expected. Enter
        // events of Dot0 are left out of the comparison.
        Play("drag ui Dot0 Dot1 Dot2\nwait 0.2");

        // The lift goes to the object pressed, as the event system does for every finger.
        Assert.Equal(["down Dot0", "enter Dot1", "enter Dot2", "up Dot0"], events.Where(e => !e.StartsWith("enter Dot0", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_tap_on_a_named_ui_object_clicks_it_and_a_tap_on_a_window_point_clicks_what_is_there()
    {
        // The window point 940, 360 is the centre of Dot2: 640 for the middle plus an offset of
        // 300.
        Play("tap ui Dot1\ntap screen 940 360\nwait 0.2");

        Assert.Equal(["down Dot1", "up Dot1", "click Dot1", "down Dot2", "up Dot2", "click Dot2"], events.Where(e => !e.StartsWith("enter", StringComparison.Ordinal)));
    }

    private void Play(string route)
    {
        AutoplaySession.Mode = AutoplayMode.Win;
        AutoplaySession.RouteOverride = route;
        SceneManager.Register("TestPointer", 122, _ =>
        {
            Canvas canvas = UiFactory.CreateCanvas("Pad");
            for (int i = 0; i < 3; i++)
            {
                // Dots at window x 340, 640 and 940 on the middle line of a 1280 × 720 window.
                RectTransform dot = UiFactory.CreateRect("Dot" + i, canvas.Transform, new Vector2(80, 80), new Vector2(-300 + (300 * i), 0), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
                UiFactory.AddImage(dot, Color.White);
                dot.SceneObject.AddComponent(new PointerRecorder(events));
            }

            // The player is added directly, without a level manager, so its mode is set here as
            // well as on the session.
            new SceneObject("Autoplay").AddComponent<ScriptedPlayer>(p => p.Mode = AutoplayMode.Win);
        });
        Host.LoadScene("TestPointer");
        // Route may still be null at first, so the pattern waits for it before comparing the
        // index. If the steps do not get through within the limit, the session's outcome is the
        // failure message.
        Assert.True(Host.RunUntil(() => SceneObject.FindObjectOfType<ScriptedPlayer>() is { Route: { } r } s && s.StepIndex >= r.Steps.Count, 600), AutoplaySession.Outcome);
    }

    /// <summary>
    /// Writes the event and the dot's name, such as "down Dot0", which is the form the tests
    /// compare and filter by prefix.
    /// </summary>
    private sealed class PointerRecorder(List<string> events) : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerClickHandler
    {
        public void OnPointerDown(PointerEventData eventData) => events.Add("down " + Name);

        public void OnPointerUp(PointerEventData eventData) => events.Add("up " + Name);

        public void OnPointerEnter(PointerEventData eventData) => events.Add("enter " + Name);

        public void OnPointerClick(PointerEventData eventData) => events.Add("click " + Name);
    }
}
