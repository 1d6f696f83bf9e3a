namespace LaneDash.Engine.Platform;

/// <summary>A pending web request, polled from routines on the main thread. Never blocks.</summary>
public sealed class WebRequest
{
    private volatile bool _done;

    public WebRequest(string url) => Url = url;

    public string Url { get; }

    public bool IsDone => _done;

    /// <summary>Null on success; otherwise a short reason ("connection refused", "HTTP 500", "too large", ...).</summary>
    public string? Error { get; private set; }

    public int StatusCode { get; private set; }

    public byte[] Bytes { get; private set; } = [];

    public string Text { get; private set; } = "";

    public void Complete(int status, byte[] bytes, string text)
    {
        StatusCode = status;
        Bytes = bytes;
        Text = text;
        _done = true;
    }

    public void Fail(string error, int status = 0)
    {
        Error = error;
        StatusCode = status;
        _done = true;
    }

    /// <summary>Drops the body once the caller is done with it.</summary>
    public void Release()
    {
        Bytes = [];
        Text = "";
    }
}
