using HushHouse.Engine.Core;
using HushHouse.Engine.Input;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using HushHouse.Game.Flow;
using HushHouse.Game.Hints;
using HushHouse.Game.Items;
using HushHouse.Game.Player;

namespace HushHouse.Game.Dev.Showcases;

/// <summary>
/// The "items" scene's stand-ins for the rest of the game: it answers the hub's player slot, passes taps on the world
/// to what was hit, and shortly after the start picks up the key and shows the first hint, so the inventory and the
/// hint bubble can be looked at without playing.
/// </summary>
public sealed class ItemsShowcase : Component
{
    public PlayerController? Player;
    public Camera? Camera;
    public Pickable? FirstPick;
    public HintUIController? Hints;
    public HintManager? HintManager;
    public InventoryManager? Inventory;
    public float DemoAt = 0.4f;

    private bool demoDone;
    private float clock;

    protected override void OnEnable()
    {
        GameEvents.OnPlayerTransform -= GetPlayer;
        GameEvents.OnPlayerTransform += GetPlayer;
        GameEvents.OnGetMainCamera -= GetCamera;
        GameEvents.OnGetMainCamera += GetCamera;
    }

    protected override void OnDisable()
    {
        GameEvents.OnPlayerTransform -= GetPlayer;
        GameEvents.OnGetMainCamera -= GetCamera;
    }

    protected override void Update()
    {
        clock += Engine.Loop.Time.DeltaTime;
        if (!demoDone && clock >= DemoAt)
        {
            demoDone = true;
            FirstPick?.Pick();
            if (HintManager is not null)
            {
                // The room stands for layout 1, whose first hint is about the key.
                HintManager.currentLevelIndex = 1;
                Hints?.GiveReward(true);
            }
        }

        if (Inventory is not null && Inventory.selectedSlot is null && Inventory.slots.Length > 0 && Inventory.slots[0].IsOccupied && clock < DemoAt + 2f)
        {
            Inventory.slots[0].OnSlotClicked();
        }

        if (Camera is null || Input.TouchCount == 0)
        {
            return;
        }

        Touch t = Input.GetTouch(0);
        if (t.Phase != TouchPhase.Began || EventSystem.Current?.IsPointerOverUi(t.Position) == true)
        {
            return;
        }

        ViewRay ray = Camera.ScreenPointToRay(t.Position);
        if (PhysicsQueries.Raycast(ray.Origin, ray.Direction, out RaycastHit hit, 20f))
        {
            hit.SceneObject.GetComponent<IInteractable>()?.OnTouch();
        }
    }

    private PlayerController? GetPlayer() => Player;

    private Component? GetCamera() => Camera;
}
