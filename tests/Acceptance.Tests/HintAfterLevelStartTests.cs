using HushHouse.Engine.Core;
using HushHouse.Engine.UI;
using HushHouse.Game.Flow;
using HushHouse.Game.Hints;
using HushHouse.Game.Levels;
using HushHouse.Game.Scenes;
using HushHouse.TestSupport;

namespace HushHouse.Acceptance.Tests;

/// <summary>A level started straight from the command line, past the SDK's start-up: the hint button still gives hints.</summary>
public sealed class HintAfterLevelStartTests : HeadlessTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_hint_button_shows_the_levels_first_hint(int layout)
    {
        bool playing = false;
        void Playing() => playing = true;
        // Static event: the finally block takes the handler off so that it does not stay for later
        // tests.
        GameManager.onGameplay += Playing;
        try
        {
            GameScenes.RegisterAll();
            LevelManager.RequestedLayout = layout;
            Host.LoadScene(nameof(SceneName.Gameplay));
            Assert.True(Host.RunUntil(() => playing, 60 * 60));
            Host.Step();

            HintUIController hints = SceneObject.FindObjectOfType<HintUIController>()!;
            Button button = hints.hintButton!;
            // Invoking OnClick goes past pointer input, so whether a player could press the button
            // is checked separately.
            Assert.True(button.IsActiveAndEnabled && button.IsInteractable());
            button.OnClick.Invoke();
            Host.Step();

            // The database is indexed by layout number, so layout 1 reads its second entry. Taking
            // the expected text from there lets the hints be reworded without changing the test.
            string first = hints.hintManager!.database!.levels[layout].hints[0].hintText;
            Assert.True(hints.hintImageDisplay!.ActiveInHierarchy);
            Assert.Equal(first, hints.hintTextDisplay!.Value);
        }
        finally
        {
            GameManager.onGameplay -= Playing;
        }
    }
}
