/*
 * Tells whether the app is in the foreground or background.
 */
namespace Orvex.Sdk.Outside;

public enum AppState
{
    Foreground = 0,
    Background = 1,
}
