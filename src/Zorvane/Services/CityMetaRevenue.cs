namespace Zorvane;

/// <summary>Turns an advert impression into an "AdImpression" app event and hands it on.</summary>
public sealed class CityMetaRevenue
{
    /// <summary>The mediation platform named in every event.</summary>
    public const string MediationPlatform = nameof(LocalAdMediation);

    private readonly Func<Event, bool> send;

    public CityMetaRevenue(Func<Event, bool> send)
    {
        ArgumentNullException.ThrowIfNull(send);
        this.send = send;
    }

    /// <summary>Builds and sends the event of a paid impression; false for test adverts, revenue not above 0 or beyond the decimal range, and refusals.</summary>
    public bool Ad(double usd, string? network, string? format, string? placement, bool testAd)
    {
        if (testAd || !double.IsFinite(usd) || usd <= 0 || usd > (double)decimal.MaxValue)
            return false;
        decimal amount;
        try
        {
            amount = (decimal)usd;
        }
        catch (OverflowException)
        {
            return false;
        }

        var parameters = new OrderedDictionary<string, object>
        {
            ["fb_currency"] = "USD",
            ["ad_type"] = format ?? "unknown",
            ["ad_platform"] = MediationPlatform,
            ["ad_network"] = network ?? "unknown",
            ["ad_placement"] = placement ?? string.Empty,
        };
        return send(new Event(amount, "USD", parameters));
    }

    /// <summary>One revenue event: its amount in US dollars, currency and parameters in insertion order.</summary>
    public sealed record Event(decimal Amount, string Currency, OrderedDictionary<string, object> Parameters);
}
