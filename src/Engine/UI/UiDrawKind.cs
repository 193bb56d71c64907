namespace HushHouse.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A filled rectangle, plain or with a texture, possibly partly filled or with rounded corners.</summary>
    Quad,

    /// <summary>Lines of text at positions computed by the engine.</summary>
    Text,

    /// <summary>A thick line through points.</summary>
    Polyline,
}
