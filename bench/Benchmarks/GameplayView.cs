using HushHouse.Engine.Assets;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow;
using HushHouse.Game.Levels;
using HushHouse.Game.Scenes;

namespace HushHouse.Benchmarks;

/// <summary>
/// The gameplay scene of a layout in a <see cref="RenderWindow"/>, played past its start cinematic, with an observer
/// camera that keeps both parents in view while they go about their routines (the child's own camera follows the
/// child, who stands still, and rarely has both in sight).
/// </summary>
internal static class GameplayView
{
    /// <summary>Plays the layout into its steady state; with <paramref name="observer"/> false the child's own camera stays the view.</summary>
    public static void Load(RenderWindow window, int layout, bool observer = true)
    {
        Assets.Root = HouseAssets.Root;
        GameScenes.RegisterAll();
        LevelManager.RequestedLayout = layout;
        bool playing = false;
        void Began() => playing = true;
        GameManager.onGameplay += Began;
        try
        {
            window.Host.LoadScene(nameof(SceneName.Gameplay));
            window.Host.RunUntil(() => playing, 60 * 120);
        }
        finally
        {
            GameManager.onGameplay -= Began;
        }

        for (int i = 0; i < GameplayFrames.SettleFrames; i++)
        {
            window.Host.Step();
        }

        if (!observer)
        {
            return;
        }

        List<ParentAi> parents = SceneObject.FindObjectsOfType<ParentAi>();
        if (parents.Count < 2)
        {
            Console.WriteLine($"// Layout {layout}: {parents.Count} parent(s) in the scene");
            return;
        }

        var obj = new SceneObject("Observer camera");
        obj.AddComponent<Camera>(c => c.Priority = 1000);
        obj.AddComponent<ParentsObserver>(o => o.Watch(parents[0].Transform, parents[1].Transform));
    }
}
