namespace Orvex.Sdk.StandIns;

public enum ConsentDialogKind
{
    /// <summary>The first question: may the game use data for analytics and personalised adverts?</summary>
    ConsentForm = 0,

    /// <summary>The user changes an earlier answer.</summary>
    PrivacyOptions = 1,
}
