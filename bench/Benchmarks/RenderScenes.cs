/*
 * Puts one benchmark scene into an open window and runs it until start-up work is behind it. Load
 * picks the scene by case, registering a definition before asking the host for it by name, or
 * handing over to GameplayView. All cases then share the warm-up frames and the optional
 * screenshot.
 */
using HushHouse.Engine.Scenes;
using HushHouse.Game.Dev.Scenes;

namespace HushHouse.Benchmarks;

/// <summary>Loads the scene of a <see cref="RenderCase"/> into a <see cref="RenderWindow"/> and warms it up.</summary>
internal static class RenderScenes
{
    /// <summary>Static pieces merged away in the last house built.</summary>
    public static int Merged { get; private set; }

    public static void Load(RenderWindow window, RenderCase scene)
    {
        switch (scene)
        {
            case RenderCase.Sandbox:
                SceneManager.Register(SandboxScene.Definition);
                window.Host.LoadScene(SandboxScene.Name);
                break;
            case RenderCase.Characters:
                SceneManager.Register(Game.Dev.Showcases.CharacterShowcase.Definition);
                window.Host.LoadScene(Game.Dev.Showcases.CharacterShowcase.SceneName);
                break;
            case RenderCase.UiHeavy:
                SceneManager.Register(new SceneDefinition("ui-heavy", 901, _ => UiHeavyScene.Build()));
                window.Host.LoadScene("ui-heavy");
                break;
            case RenderCase.GameplayLayout2BothParents:
                GameplayView.Load(window, 2);
                break;
            case RenderCase.GameplayLayout4BothParents:
                GameplayView.Load(window, 4);
                break;
            default:
                // Four house variants share this branch: HouseAllDrawn gives no merging and no
                // culling, HouseCulled culling alone, HouseCulledMerged both, and
                // HouseMergedFacingWall both plus the wall view.
                bool merge = scene is RenderCase.HouseCulledMerged or RenderCase.HouseMergedFacingWall;
                bool facingWall = scene == RenderCase.HouseMergedFacingWall;

                SceneManager.Register(new SceneDefinition("render-house", 900, _ =>
                {
                    RenderHouseScene.Build(merge, out int merged, facingWall);
                    // Set only when the scene's build callback runs, so other cases leave the
                    // previous house's count in place.
                    Merged = merged;
                }));
                window.Host.LoadScene("render-house");
                window.Renderer.Culling = scene != RenderCase.HouseAllDrawn;
                break;
        }

        // At 1/60 s a step, 120 frames advance the scene two seconds before anything is measured.
        for (int i = 0; i < 120; i++)
        {
            window.Frame();
        }

        // An unset or empty variable skips the picture; otherwise one further frame is stepped and
        // drawn.
        if (Environment.GetEnvironmentVariable("HUSHHOUSE_BENCH_SHOT") is { Length: > 0 } shot)
        {
            window.FrameWithScreenshot(Path.Combine(shot, scene + ".png"));
        }
    }
}
