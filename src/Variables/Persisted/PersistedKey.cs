using HushHouse.Engine.Assets;
using HushHouse.Engine.Logging;

namespace HushHouse.Variables.Persisted;

/// <summary>The one check every persisted variable makes before it writes.</summary>
internal static class PersistedKey
{
    /// <summary>
    /// True (with an error line) when the variable has no key: its value then lives for this run only, rather than
    /// the write throwing inside whatever gameplay code changed it.
    /// </summary>
    public static bool IsMissing(DataAsset variable, string? key)
    {
        if (key is not null)
        {
            return false;
        }

        Log.Error($"{variable.GetType().Name} '{variable.AssetName}' has no Key, so its value is not stored; give the asset a Key.");
        return true;
    }
}
