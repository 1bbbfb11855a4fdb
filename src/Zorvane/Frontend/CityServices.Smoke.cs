using Zorvane.Engine;

namespace Zorvane;

/// <summary>Smoke mode, the process-wide switch under which no service reaches its kit.</summary>
public sealed partial class CityServices
{
    /// <summary>The whole argument that turns smoke mode on.</summary>
    public const string SmokeArgument = "--zorvane-smoke";

    /// <summary>Smoke mode: no service reaches its kit and saved progress lives in a throw-away namespace; read anew each time.</summary>
    public static bool IsSmoke => App.HasArgument(SmokeArgument);
}
