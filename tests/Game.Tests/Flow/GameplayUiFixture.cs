using HushHouse.Engine.Core;
using HushHouse.Engine.Hosts;
using HushHouse.Engine.Scenes;
using HushHouse.Engine.UI;
using HushHouse.Game.Flow.Objectives;
using HushHouse.Game.Flow.Ui;
using HushHouse.Game.Scenes;

namespace HushHouse.Game.Tests.Flow;

/// <summary>The small gameplay scene with the whole gameplay interface built into it, and empty scenes under the game's scene names.</summary>
public sealed class GameplayUiFixture
{
    private GameplayUiFixture(GameplayScene scene) => Scene = scene;

    public GameplayScene Scene { get; }

    public GameplayUi Ui { get; private set; } = null!;

    public LevelObjectivesSO Data => Ui.Objectives.GetObjectivesData();

    public ObjectiveUI List => Ui.ObjectiveList;

    public static GameplayUiFixture Load(HeadlessHost host, LevelObjectivesSO? data = null)
    {
        GameplayUiFixture? fixture = null;
        GameplayScene scene = GameplayScene.Register(_ =>
        {
            fixture!.Ui = GameplayUi.Build();
            fixture.Ui.Objectives.objectivesData = data;
            fixture.Scene.Manager.GamePlayUIPanel = fixture.Ui.GameplayPanel;
        });
        fixture = new GameplayUiFixture(scene);
        // Stand-ins for the scenes the panels load, so a test can see which one was asked for.
        foreach (SceneName name in new[] { SceneName.MainMenu, SceneName.Gameplay })
        {
            if (!SceneManager.IsRegistered(name.ToString()))
            {
                SceneManager.Register(name.ToString(), (int)name, _ => { });
            }
        }

        host.LoadScene(GameplayScene.Name);
        return fixture;
    }

    /// <summary>The checklist's rows in order: text, tick shown, outline shown.</summary>
    public List<(string Text, bool Tick, bool Outline)> Rows()
    {
        var rows = new List<(string, bool, bool)>();
        foreach (Transform t in List.taskListParent!.Children)
        {
            if (!t.SceneObject.ActiveSelf || t.SceneObject.IsDestroyed)
            {
                continue;
            }

            string text = t.SceneObject.GetComponentInChildren<Text>(true)!.Value;
            bool tick = t.Find("Tick")!.SceneObject.ActiveSelf;
            bool outline = t.ChildCount > 1 && t.GetChild(1).Find("Outline") is { } o && o.SceneObject.ActiveSelf;
            rows.Add((text, tick, outline));
        }

        return rows;
    }
}
