namespace HushHouse.Game.Editor;

/// <summary>The control the inspector gives a field, chosen by the field's type.</summary>
public enum FieldControl
{
    Number,
    Integer,
    Toggle,
    Text,
    Choice,
    Colour,
    Vector,
    Reference,
    Other,
}
