namespace Brightspire.Game.Services.Standby;

/// <summary>Why a load or a display of the second service failed.</summary>
public sealed record StandbyErrorInfo(int Code, string Message)
{
    public const string NotReady = "No interstitial is ready for this unit.";

    public override string ToString() => Message;
}
