namespace HushHouse.Variables.Characters;

/// <summary>Which parent: the task data file, the task lists and the parent agents all name them by this.</summary>
public enum ParentType
{
    Mom = 0,
    Dad = 1,
}
