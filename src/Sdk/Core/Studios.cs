/*
 * Numbers the studios a build can name, with 0 for none.
 */
namespace Orvex.Sdk.Core;

public enum Studios
{
    None = 0,
    Brenvik = 1,
    Wendmoor = 2,
}
