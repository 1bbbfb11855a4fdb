using Zorvane.Engine;

namespace Zorvane;

/// <summary>The persistent service hub; for now only its test for smoke mode.</summary>
public sealed partial class CityServices : Component
{
    /// <summary>Smoke mode: no service reaches its SDK and saved progress lives in a throw-away namespace.</summary>
    public static bool IsSmoke => App.HasArgument("--zorvane-smoke");
}
