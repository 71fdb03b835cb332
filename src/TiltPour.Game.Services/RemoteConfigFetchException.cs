namespace TiltPour.Game.Services;

/// <summary>A fetch that did not bring a document; the reason is also in the service's fetch information.</summary>
public sealed class RemoteConfigFetchException : Exception
{
    public RemoteConfigFetchException()
        : this(FetchFailureReason.Error, "fetch failed")
    {
    }

    public RemoteConfigFetchException(string message)
        : this(FetchFailureReason.Error, message)
    {
    }

    public RemoteConfigFetchException(string message, Exception innerException)
        : base(message, innerException)
    {
        Reason = FetchFailureReason.Error;
    }

    public RemoteConfigFetchException(FetchFailureReason reason, string message, Exception? innerException = null)
        : base(message, innerException)
    {
        Reason = reason;
    }

    public FetchFailureReason Reason { get; }
}
