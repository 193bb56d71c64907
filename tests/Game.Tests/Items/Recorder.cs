/*
 * Subscribes its private handlers to static events in the constructor and turns each call into a
 * list entry, so a test can act first and compare what was raised afterwards. Sounds, toasts and
 * design events get their own lists, while the rest share one list of short strings, which keeps
 * their order relative to each other. The events are static and hold on to the handlers, so
 * Dispose must run at the end of a test, as ItemsTest arranges through Undo.
 */
using HushHouse.Engine.Core;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Objectives;
using HushHouse.Game.Flow.Panels;
using HushHouse.Game.Flow.Sounds;
using HushHouse.Game.Hints;

namespace HushHouse.Game.Tests.Items;

/// <summary>Listens on the channels the items, phone, hints and tutorial talk through, and writes what it hears in order.</summary>
public sealed class Recorder : IDisposable
{
    /// <summary>
    /// Each subscription made here needs its counterpart in Dispose, or the handler keeps writing
    /// after the test.
    /// </summary>
    public Recorder()
    {
        SoundManager.PlaySound += OnSound;
        GameEvents.OnShowMessage += OnToast;
        GameAnalytics.DesignEventSent += OnDesign;
        ObjectiveManager.OnCompleteSubTask += OnSubTask;
        HintManager.markHintCompleteHandlers += OnHint;
        TaskManager.CheckLevelComplete += OnCheck;
        ParentsTaskManager.LookKitchen += OnKitchen;
        ParentsTaskManager.OnMobileRing += OnRing;
        ParentsTaskManager.ComeOutside += OnOutside;
        UiManager.DeviceReturn += OnDeviceReturn;
        GameManager.changeGameState += OnState;
    }

    public List<string> Sounds { get; } = [];

    public List<string> Toasts { get; } = [];

    public List<string> Designs { get; } = [];

    /// <summary>Everything but sounds, in order: "subtask 2,0,1", "hint 2,1", "check", "kitchen", "ring", "outside", "return", "state X".</summary>
    public List<string> Events { get; } = [];

    /// <summary>
    /// Compares the whole string, so "subtask 2,0,1" does not count "subtask 2,0,10"; an event not
    /// heard gives 0.
    /// </summary>
    public int Count(string e) => Events.Count(x => x == e);

    public void Dispose()
    {
        SoundManager.PlaySound -= OnSound;
        GameEvents.OnShowMessage -= OnToast;
        GameAnalytics.DesignEventSent -= OnDesign;
        ObjectiveManager.OnCompleteSubTask -= OnSubTask;
        HintManager.markHintCompleteHandlers -= OnHint;
        TaskManager.CheckLevelComplete -= OnCheck;
        ParentsTaskManager.LookKitchen -= OnKitchen;
        ParentsTaskManager.OnMobileRing -= OnRing;
        ParentsTaskManager.ComeOutside -= OnOutside;
        UiManager.DeviceReturn -= OnDeviceReturn;
        GameManager.changeGameState -= OnState;
    }

    private void OnSound(string name) => Sounds.Add(name);

    /// <summary>
    /// The widget is dropped, so a toast is compared by its text alone.
    /// </summary>
    private void OnToast(string text, Component? widget) => Toasts.Add(text);

    private void OnDesign(string e) => Designs.Add(e);

    private void OnSubTask(int l, int o, int s) => Events.Add($"subtask {l},{o},{s}");

    private void OnHint(int l, int h) => Events.Add($"hint {l},{h}");

    private void OnCheck() => Events.Add("check");

    private void OnKitchen() => Events.Add("kitchen");

    private void OnRing() => Events.Add("ring");

    private void OnOutside() => Events.Add("outside");

    private void OnDeviceReturn() => Events.Add("return");

    /// <summary>
    /// The enum's name is written out: GameState.Gameplay becomes "state Gameplay", so renaming a
    /// member changes the expected strings.
    /// </summary>
    private void OnState(GameState s) => Events.Add("state " + s);
}
