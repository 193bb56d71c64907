namespace HushHouse.Engine.UI;

/// <summary>Marks component interfaces that the UI event system delivers to.</summary>
public interface IEventSystemHandler
{
}
