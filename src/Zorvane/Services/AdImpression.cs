namespace Zorvane;

/// <summary>What an advert kit reports about one shown advert: its revenue, network and format.</summary>
/// <param name="RevenueUsd">Revenue in US dollars.</param>
/// <param name="Network">The advert network as the kit names it.</param>
/// <param name="Rewarded">A rewarded advert, else an interstitial.</param>
public sealed record AdImpression(double RevenueUsd, string? Network, bool Rewarded);
