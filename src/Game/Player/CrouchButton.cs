using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;

namespace HushHouse.Game.Player;

/// <summary>
/// The on-screen crouch button: a press crouches or stands the child up (or, with the hold setting, crouches while
/// it is held), and its face shows which.
/// </summary>
public sealed class CrouchButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public PlayerMovement? playerMovement;

    /// <summary>The face that lights up while crouched; may be absent.</summary>
    public Image? icon;

    public Color idleColor = new(1f, 1f, 1f, 0.35f);

    public Color crouchedColor = new(1f, 0.8f, 0.3f, 0.8f);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (playerMovement is not null)
        {
            playerMovement.heldOnScreen = true;
            playerMovement.CrouchPressed();
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (playerMovement is not null)
        {
            playerMovement.heldOnScreen = false;
            if (!Engine.Input.InputBindings.Held(Engine.Input.InputAction.Crouch))
            {
                playerMovement.CrouchReleased();
            }
        }
    }

    protected override void LateUpdate()
    {
        if (icon is null)
        {
            return;
        }

        Color wanted = playerMovement?.isCrouch == true ? crouchedColor : idleColor;
        if (icon.Color != wanted)
        {
            icon.Color = wanted;
        }
    }
}
