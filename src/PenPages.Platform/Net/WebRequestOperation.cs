using System.Text;

namespace PenPages.Platform;

/// <summary>
/// A web request in flight. The work runs on a background task; the main thread polls
/// <see cref="IsDone"/> (never blocking) and reads the outcome once it is done. Routines can
/// yield the operation to wait for it.
/// </summary>
public sealed class WebRequestOperation : IYieldInstruction
{
    private readonly CancellationTokenSource abort = new();
    private int result = (int)WebRequestResult.InProgress;
    // Written by the background task before the result is published, read only after it.
    private byte[]? bytes;
    private long statusCode;
    private string? error;
    private string? text;
    private bool replyTooLarge;

    internal WebRequestOperation(string url)
    {
        Url = url;
    }

    public string Url { get; }

    public WebRequestResult Result => (WebRequestResult)Volatile.Read(ref result);

    public bool IsDone => Result != WebRequestResult.InProgress;

    public bool KeepWaiting => !IsDone;

    /// <summary>The HTTP status of the reply; 0 while in progress or when no reply came.</summary>
    public long StatusCode => IsDone ? statusCode : 0;

    /// <summary>What went wrong, or null on success and while in progress.</summary>
    public string? Error => IsDone ? error : null;

    /// <summary>The body of the reply (also of an error reply); null while in progress or without a reply.</summary>
    public byte[]? Bytes => IsDone ? bytes : null;

    /// <summary>The body decoded as UTF-8; empty while in progress or without a reply.</summary>
    public string Text
    {
        get
        {
            if (!IsDone || bytes is null)
            {
                return "";
            }
            return text ??= DecodeUtf8(bytes);
        }
    }

    /// <summary>Set when the reply was refused for being larger than the request's limit (the result is then a connection error).</summary>
    public bool ReplyTooLarge
    {
        get => IsDone && replyTooLarge;
        internal set => replyTooLarge = value;
    }

    /// <summary>Abandons the request; it completes as a connection error "Request aborted" unless already done.</summary>
    public void Abort()
    {
        if (!IsDone)
        {
            abort.Cancel();
        }
    }

    internal CancellationToken AbortToken => abort.Token;

    /// <summary>Publishes the outcome; the first call wins.</summary>
    internal void Complete(WebRequestResult outcome, long status, byte[]? body, string? message)
    {
        if (Volatile.Read(ref result) != (int)WebRequestResult.InProgress)
        {
            return;
        }
        statusCode = status;
        bytes = body;
        error = message;
        Interlocked.CompareExchange(ref result, (int)outcome, (int)WebRequestResult.InProgress);
    }

    private static string DecodeUtf8(byte[] body)
    {
        ReadOnlySpan<byte> span = body;
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF)
        {
            span = span[3..];
        }
        return Encoding.UTF8.GetString(span);
    }
}
