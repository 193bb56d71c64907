/*
 * Walks through the gameplay interface and the main menu and collects every layout fault before it
 * fails, so one run names all the bad places for a case. Check wraps LayoutCheck.Faults: it
 * switches off the panels that would cover the one in question, measures, and switches them back.
 * A panel has to be activated and the host stepped before it is checked, otherwise the old layout
 * would be measured. Screen size and text size are set before the scene loads.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Game.Accessibility;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Menu;
using HushHouse.Game.Flow.Panels;
using HushHouse.Game.Flow.Sounds;
using HushHouse.Game.Levels;
using HushHouse.Game.Scenes;

namespace HushHouse.Game.Tests.Accessibility;

/// <summary>Every panel of the game, at every text size, on the two common screens: no text cut or spilling, nothing lying over anything else.</summary>
public sealed class TextSizeLayoutTests : GameplayTest
{
    /// <summary>
    /// Gives two cases for each text size the options offer, so a new size is covered without a
    /// change here.
    /// </summary>
    public static TheoryData<int, int, int> Cases()
    {
        var data = new TheoryData<int, int, int>();
        foreach (int size in AccessibilityOptions.TextSizes)
        {
            data.Add(size, 1280, 720);
            data.Add(size, 1920, 1080);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_gameplay_panel_fits_its_text(int textSize, int width, int height)
    {
        Screen.SetSize(width, height);
        AccessibilityOptions.TextSize = textSize;
        AccessibilityOptions.Subtitles = true;
        AccessibilityOptions.Captions = true;
        // The scenes must be registered before one can be loaded by name.
        GameScenes.RegisterAll();
        LevelManager.RequestedLayout = 1;
        Host.LoadScene(nameof(SceneName.Gameplay));
        GameManager.InvokeChangeGameState(GameState.Gameplay);
        Host.RunFrames(5);
        UiManager ui = Assert.Single(SceneObject.FindObjectsOfType<UiManager>());
        var faults = new List<string>();

        // The heads-up panel with a subtitle and captions up.
        SoundEvents.InvokeLineStarted(new SoundLine("Dad", "DadThermostat", 5f, false));
        SoundEvents.InvokeCuePlayed(new SoundCue("DoorBell", null, 5f));
        SoundEvents.InvokeCuePlayed(new SoundCue("Alarm", null, 5f));
        Host.Step();
        // The check starts at the parent of the gameplay panel so that its siblings are measured
        // too; the full-screen panels among them are left out.
        faults.AddRange(Check("heads-up", ui.GameplayPanel!.Transform.Parent!.SceneObject, except: Panels(ui)));

        // Hiding, and holding the phone up: other buttons come up beside the words.
        SceneObject all = ui.GameplayPanel!.Transform.Parent!.SceneObject;
        GameEvents.InvokeOnHidePlayer(true, false);
        Host.Step();
        faults.AddRange(Check("hidden", all, except: Panels(ui)));
        // The child comes out of hiding before the phone is picked up, so the buttons of the two
        // states are not mixed in one check.
        ui.OnUnHideButtonPressed();
        GameEvents.InvokeOnDeviceInteraction();
        Host.Step();
        faults.AddRange(Check("phone held", all, except: Panels(ui)));
        ui.OnExitDeviceButtonPressed();
        Host.Step();

        // The panels are opened one at a time and closed again, so none is measured with another
        // lying over it.
        foreach (SceneObject panel in Panels(ui))
        {
            panel.SetActive(true);
            Host.Step();
            if (panel == ui.RewardPanel)
            {
                // The result panel shows different words for a win and a loss, so both are laid
                // out and checked.
                foreach (bool won in new[] { true, false })
                {
                    ui.resultPanel!.Show(won);
                    Host.Step();
                    faults.AddRange(Check(won ? "won panel" : "lost panel", panel));
                }
            }
            else if (panel.GetComponent<SettingsPanel>() is { } settings)
            {
                faults.AddRange(Check("settings", panel));
                settings.ShowAccessibility();
                Host.Step();
                faults.AddRange(Check("accessibility page", panel));
                settings.ShowControls();
                Host.Step();
                faults.AddRange(Check("controls page", panel));
                // Returns to the main page so that the panel is not left on a further page when it
                // is closed.
                settings.ShowMain();
            }
            else
            {
                faults.AddRange(Check(panel.Name, panel));
            }

            panel.SetActive(false);
        }

        // All faults go into one message, a line each, instead of stopping at the first.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_main_menu_and_its_panels_fit_their_text(int textSize, int width, int height)
    {
        Screen.SetSize(width, height);
        AccessibilityOptions.TextSize = textSize;
        GameScenes.RegisterAll();
        Host.LoadScene(nameof(SceneName.MainMenu));
        Host.RunFrames(5);
        MainMenuManager menu = Assert.Single(SceneObject.FindObjectsOfType<MainMenuManager>());
        SceneObject settings = menu.SettingsPanel!;
        SceneObject privacy = menu.privacyPanel!.SceneObject;
        SceneObject screen = menu.settingsButton!.Transform.Parent!.SceneObject;
        // Starts from the top of the tree holding the settings button, with the two panels
        // switched off because they are checked by themselves below.
        var faults = new List<string>(Check("main menu", RootOf(screen), except: [settings, privacy]));
        foreach (SceneObject panel in new[] { settings, privacy })
        {
            panel.SetActive(true);
            Host.Step();
            faults.AddRange(Check(panel.Name, panel));
            panel.SetActive(false);
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static SceneObject RootOf(SceneObject o)
    {
        Engine.Core.Transform t = o.Transform;
        while (t.Parent is not null)
        {
            t = t.Parent;
        }

        return t.SceneObject;
    }

    /// <summary>
    /// Lists the panels that cover the screen. Loading panels are searched for, since there may be
    /// any number of them, and it is their panelRoot that is switched, not the object carrying the
    /// component.
    /// </summary>
    private static SceneObject[] Panels(UiManager ui) =>
    [
        ui.PausePanel!, ui.SettingsPanel!, ui.RewardPanel!,
        .. SceneObject.FindObjectsOfType<LoadingPanel>().Select(l => l.panelRoot!),
    ];

    /// <summary>
    /// The faults are found and the panels restored before this returns, but the text in front of
    /// each fault is made only when the result is read. Callers therefore copy it into a list at
    /// once, while text size and screen are still those of the check.
    /// </summary>
    private static IEnumerable<string> Check(string what, SceneObject root, SceneObject[]? except = null)
    {
        // Panels over the heads-up panel cover it on purpose; each is checked on its own.
        bool[] was = except?.Select(e => e.ActiveSelf).ToArray() ?? [];
        foreach (SceneObject e in except ?? [])
        {
            e.SetActive(false);
        }

        // No step runs between switching off and measuring: the active flags are enough to leave
        // those panels out.
        List<string> found = LayoutCheck.Faults(root);
        for (int i = 0; i < was.Length; i++)
        {
            // Puts back the earlier state instead of switching on, so a panel that was closed
            // stays closed.
            except![i].SetActive(was[i]);
        }

        return found.Select(f => $"{what} at {AccessibilityOptions.TextSize} % {Screen.Width}x{Screen.Height}: {f}");
    }
}
