using BenchmarkDotNet.Attributes;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Hosts;
using HushHouse.Engine.Scenes;
using HushHouse.Game.Flow.Objectives;
using HushHouse.Game.Flow.Ui;
using HushHouse.Variables.Preferences;

namespace HushHouse.Benchmarks;

/// <summary>
/// The on-screen checklist of layout 4 (four objectives) rebuilt, as it is after every ticked line: the rows are kept
/// from one rebuild to the next, so a rebuild costs the layout of the list and nothing built anew.
/// </summary>
[MemoryDiagnoser]
public class ChecklistBenchmarks
{
    private HeadlessHost host = null!;
    private ObjectiveUI list = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HostOptions { InMemoryPreferences = true });
        PreferenceHandler.LevelIndex = 4;
        SceneManager.Register("Checklist", 200, _ =>
        {
            GameplayUi ui = GameplayUi.Build();
            ui.Objectives.objectivesData = Assets.Load<LevelObjectivesSO>(LevelObjectivesSO.DefaultAssetName);
            list = ui.ObjectiveList;
        });
        host.LoadScene("Checklist");
        for (int i = 0; i < 30; i++)
        {
            Rebuild();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Rebuild()
    {
        list.UpdateUI();
        host.Step();
        return list.spawnedItems.Count;
    }
}
