namespace Orvex.Sdk.Core;

/// <summary>The callback of every advert request; an absent callback is allowed and simply not called.</summary>
public delegate void ResponseCallback<in T>(T value);
