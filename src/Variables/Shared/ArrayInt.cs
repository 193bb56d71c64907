namespace HushHouse.Variables.Shared;

/// <summary>A shared list of integers.</summary>
public class ArrayInt : Array<int>
{
}
