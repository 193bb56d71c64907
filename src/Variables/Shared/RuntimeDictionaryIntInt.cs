namespace HushHouse.Variables.Shared;

/// <summary>A run-time dictionary from integer to integer.</summary>
public class RuntimeDictionaryIntInt : RuntimeDictionary<int, int>
{
}
