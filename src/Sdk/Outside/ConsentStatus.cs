namespace Orvex.Sdk.Outside;

/// <summary>The consent service's status of the user.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}
