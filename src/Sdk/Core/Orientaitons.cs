/*
 * Names the screen orientations that the settings can choose, with None as the unset value.
 */
namespace Orvex.Sdk.Core;

public enum Orientaitons
{
    None = 0,
    Portrait = 1,
    Landscape = 2,
}
