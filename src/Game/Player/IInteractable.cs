namespace HushHouse.Game.Player;

/// <summary>Everything the child can tap. A tap reaches the world only through this.</summary>
public interface IInteractable
{
    void OnTouch();
}
