using System.Numerics;

namespace HushHouse.Engine.UI;

/// <summary>One laid-out line of a text: its characters and the top-left corner of the line in the element's box.</summary>
public readonly record struct UiTextLine(string Text, Vector2 Position, float Width);
