namespace Zorvane;

/// <summary>How the advert kit's consent flow ended, numbered as the kit numbers them.</summary>
public enum ConsentFlowStatus
{
    Unknown = 0,
    Obtained = 3,
    NotRequired = 4,
    Unavailable = 5,
    InternalError = 10,
    InternetError = 11,
    ContextInvalid = 12,
    FlowStillShowing = 13,
}
