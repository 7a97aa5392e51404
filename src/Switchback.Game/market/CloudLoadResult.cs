namespace Switchback.Game.Market;

/// <summary>
/// The answer to a cloud load of the market user ID. <see cref="UserID"/> is the empty text unless
/// the ID was found. Only <see cref="IsEmpty"/> allows making a new ID: after a failed load the
/// player may well have an account whose ID a new one would overwrite.
/// </summary>
public readonly record struct CloudLoadResult(CloudLoadStatus Status, string UserID)
{
    public static CloudLoadResult Empty { get; } = new(CloudLoadStatus.Empty, "");

    public static CloudLoadResult Failed { get; } = new(CloudLoadStatus.Failed, "");

    public bool IsFound => Status == CloudLoadStatus.Found;

    public bool IsEmpty => Status == CloudLoadStatus.Empty;

    public bool IsFailed => Status == CloudLoadStatus.Failed;

    public static CloudLoadResult Found(string userID) => new(CloudLoadStatus.Found, userID);

    /// <summary>Keeps the ID out of any text made of the result (a log line, a test message).</summary>
    public override string ToString() => Status.ToString();
}
