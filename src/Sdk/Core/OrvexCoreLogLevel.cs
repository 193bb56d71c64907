/*
 * Ranks log levels by number, because OrvexCoreLog compares them: WARNING (1) admits warnings but
 * not DEBUG (2).
 */
namespace Orvex.Sdk.Core;

public enum OrvexCoreLogLevel
{
    ERROR = 0,
    WARNING = 1,
    DEBUG = 2,
}
