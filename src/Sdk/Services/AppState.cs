/*
 * Carries the app's foreground or background state to AppStateChanged handlers.
 */
namespace Orvex.Sdk.Services;

public enum AppState
{
    Foreground = 0,
    Background = 1,
}
