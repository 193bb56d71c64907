namespace HushHouse.Game.Editor;

/// <summary>A field a level file may set on a component: its name, its type and the control that edits it.</summary>
public sealed record EditableField(string Name, Type Type, FieldControl Control);
