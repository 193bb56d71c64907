using HushHouse.Engine.Core;
using HushHouse.Game.Player;

namespace HushHouse.Game.Hints;

/// <summary>The tutorial's computer: remembers that it was tapped.</summary>
public sealed class TutorialObject : Component, IInteractable
{
    public bool isTouch;

    public bool IsPCTouch() => isTouch;

    public void OnTouch()
    {
        // A hidden computer cannot be tapped: the tutorial shows it only at the step that asks for the tap.
        if (SceneObject.ActiveInHierarchy)
        {
            isTouch = true;
        }
    }
}
