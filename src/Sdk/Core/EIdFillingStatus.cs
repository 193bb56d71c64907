/*
 * Lists the outcomes for an id's filling; the zero default is Filled.
 */
namespace Orvex.Sdk.Core;

public enum EIdFillingStatus
{
    Filled = 0,
    NotFilled = 1,
    LengthProblem = 2,
}
