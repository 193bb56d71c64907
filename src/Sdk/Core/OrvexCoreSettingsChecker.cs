namespace Orvex.Sdk.Core;

/// <summary>Checks of ids typed into the settings (for a settings editor; nothing at run time needs them).</summary>
public static class OrvexCoreSettingsChecker
{
    public static EIdFillingStatus IsIdFilled(string? id, int nChar)
    {
        if (string.IsNullOrEmpty(id))
        {
            return EIdFillingStatus.NotFilled;
        }

        return nChar == -1 || id.Length == nChar ? EIdFillingStatus.Filled : EIdFillingStatus.LengthProblem;
    }

    public static EIdFillingStatus IsIdFilled(string? id, int minChar, int maxChar)
    {
        if (string.IsNullOrEmpty(id))
        {
            return EIdFillingStatus.NotFilled;
        }

        return id.Length < minChar || id.Length > maxChar ? EIdFillingStatus.LengthProblem : EIdFillingStatus.Filled;
    }
}
