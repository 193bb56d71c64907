/*
 * Tells a progression event's stage; a status field left unset reads as Undefined.
 */
namespace Orvex.Sdk.Analytics;

public enum OrvexProgressionStatus
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}
