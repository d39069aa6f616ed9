namespace Game;

/// <summary>A cloud-save transfer that failed; the message is safe to log (no address, device id or signing text).</summary>
public sealed class CloudTransferException : Exception
{
    public CloudTransferException(string message) : base(message) { }
}
