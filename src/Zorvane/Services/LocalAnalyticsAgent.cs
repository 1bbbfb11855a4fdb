using Zorvane.Engine;

namespace Zorvane;

/// <summary>The local analytics kit's component on the hub object; present only once the kit was started.</summary>
public sealed class LocalAnalyticsAgent : Component;
