using HushHouse.Engine.Core;
using HushHouse.Game.Flow.Objectives;
using HushHouse.Game.Flow.Sounds;
using HushHouse.Game.Hints;
using HushHouse.Variables.Preferences;
using HushHouse.Variables.Shared;

namespace HushHouse.Game.Items;

/// <summary>The delivery app inside the phone: one burger can be ordered per level, and then it is in the house.</summary>
public sealed class OrderBurger : Component
{
    public SceneObject? orderPanel;
    public SceneObject? orderPlacedPanel;
    public SceneObject? orderDeliveredPanel;
    public Bool? IsOrderBurger;
    public SceneObject? BurgerPrefab;
    public int lvlNo;

    public void ShowPanel()
    {
        bool ordered = IsOrderBurger?.Value ?? false;
        orderPanel?.SetActive(!ordered);
        orderPlacedPanel?.SetActive(false);
        orderDeliveredPanel?.SetActive(ordered);
    }

    public void OnBurgerOrderButtonPressed()
    {
        SoundManager.InvokePlaySound("ButtonClick");
        UpdateObjective();
        BurgerPrefab?.SetActive(true);
        IsOrderBurger?.SetValue(true);
        orderPanel?.SetActive(false);
        orderPlacedPanel?.SetActive(true);
    }

    /// <summary>Ordering is hint 2 and sub-task 2 of the layout's first objective.</summary>
    public void UpdateObjective()
    {
        HintManager.markHintComplete(lvlNo, 2);
        ObjectiveManager.InvokeCompleteSubTask(lvlNo, 0, 2);
    }

    protected override void OnEnable() => ShowPanel();

    protected override void Start() => lvlNo = PreferenceHandler.LevelIndex;
}
