namespace Zorvane;

/// <summary>The advert kit's report at the end of its initialisation.</summary>
/// <param name="Error">Empty when it initialised without error.</param>
/// <param name="ConsentStatus">How the consent flow ended.</param>
public sealed record AdConfiguration(string Error, ConsentFlowStatus ConsentStatus);
