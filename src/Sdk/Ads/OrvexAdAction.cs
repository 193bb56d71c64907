/*
 * Lists the steps and outcomes of an ad as reported to analytics; GameAnalyticsProvider.MapAction
 * passes on four of them.
 */
namespace Orvex.Sdk.Ads;

public enum OrvexAdAction
{
    None = 0,
    Initialize = 1,
    AwaitingInit = 2,
    Initialized = 3,
    Request = 4,
    AwaitingLoad = 5,
    Loaded = 6,
    Show = 7,
    WillShow = 8,
    Displaying = 9,
    UserRewarded = 10,
    Closed = 11,
    FailedToOpen = 12,
    NoInventory = 13,
    TimeCapped = 14,
    FailShowAdOpen = 15,
    InternalError = 16,
    MiscTag = 17,
}
