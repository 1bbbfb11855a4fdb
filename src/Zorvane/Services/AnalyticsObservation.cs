namespace Zorvane;

/// <summary>One analytics event as it would have been sent, kept for the verification probes in smoke mode.</summary>
/// <param name="Kind">"design", "resource", "progression" or "ad".</param>
/// <param name="Id">The event id: a design id, item type and token, campaign path, or placement token.</param>
/// <param name="Action">The flow, status or advert action name; empty for design events.</param>
/// <param name="Currency">The currency of a resource event; empty otherwise.</param>
/// <param name="Amount">Design value, resource amount or progression score; 0 for advert events.</param>
public sealed record AnalyticsObservation(string Kind, string Id, string Action, string Currency, float Amount);
