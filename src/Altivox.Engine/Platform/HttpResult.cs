namespace Altivox.Engine.Platform;

/// <summary>An HTTP answer: status 0 means no answer arrived (no connection, timeout, refused address).</summary>
public readonly record struct HttpResult(int StatusCode, string Body)
{
    public static HttpResult Failed => new(0, "");
}
