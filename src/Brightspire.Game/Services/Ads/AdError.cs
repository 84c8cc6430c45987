namespace Brightspire.Game.Services.Ads;

/// <summary>Why a load or a show failed; <see cref="ToString"/> is the message (empty when there is none).</summary>
public sealed class AdError
{
    public const string NetworkUnreachable = "Network is unreachable.";
    public const string NoFill = "No fill.";
    public const string InvalidUnitId = "Invalid ad unit id: the id is empty.";
    public const string ShowRefused = "The ad could not be shown.";
    public const string AlreadyShown = "The ad has already been shown.";
    public const string Destroyed = "The ad has been destroyed.";

    public AdError(int code, string message)
    {
        Code = code;
        Message = message;
    }

    /// <summary>A number for the kind of failure: 0 internal, 1 invalid request, 2 network, 3 no fill, 4 show.</summary>
    public int Code { get; }

    public string Message { get; }

    public override string ToString() => Message;
}
