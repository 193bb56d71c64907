namespace Orvex.Sdk.Core;

/// <summary>
/// A hidden object kept for the run that owns the sequences of the SDK's parts that are not components themselves
/// (event queues, delayed retries of static managers).
/// </summary>
public sealed class OrvexSdkHost : AbstractManager<OrvexSdkHost>
{
}
