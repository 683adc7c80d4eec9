using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace FerryPilot.Engine;

/// <summary>
/// A download by address (configuration documents, advert pictures). Yield it from a routine; the routine resumes
/// in the routine phase once the transfer is over. The transfer runs off the main loop, but its result is only
/// taken over on the main loop, when <see cref="AsyncOperation.isDone"/> is asked there.
/// <code>
/// var www = WebRequest.Get(url);
/// yield return www;
/// if (www.error != null) Debug.Log(www.error); else Use(www.text);
/// </code>
/// </summary>
public sealed class WebRequest : AsyncOperation
{
    public const float StandardTimeoutSeconds = 15f;
    public const int MaxResponseBytes = 32 * 1024 * 1024;

    /// <summary>Timeout of new requests (tests shorten it).</summary>
    public static float timeoutSeconds { get; set; } = StandardTimeoutSeconds;

    static readonly HttpClient http = MakeClient();

    readonly Task<Outcome>? transfer;
    readonly int mainThread;
    byte[] body = [];
    string? charset;
    string? decodedText;

    WebRequest(string url)
    {
        this.url = url;
        mainThread = Environment.CurrentManagedThreadId;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            error = $"only http and https addresses can be fetched: {url}";
            Complete();
            return;
        }
        var timeout = TimeSpan.FromSeconds(Math.Max(0.01f, timeoutSeconds));
        transfer = Task.Run(() => Fetch(uri, timeout));
    }

    /// <summary>Starts fetching <paramref name="url"/> (http or https only; anything else fails at once).</summary>
    public static WebRequest Get(string url) => new(url ?? "");

    public string url { get; }

    /// <summary>Null on success; otherwise what went wrong ("404 Not Found", a refused connection, a timeout).</summary>
    public string? error { get; private set; }

    /// <summary>The HTTP status, 0 when no answer came.</summary>
    public int responseCode { get; private set; }

    /// <summary>The response body (empty until done, and on a transfer error).</summary>
    public byte[] bytes => body;

    /// <summary>The response body as text, in the charset the server named (UTF-8 otherwise), without a byte-order mark.</summary>
    public string text => decodedText ??= Decode(body, charset);

    protected override void Poll()
    {
        if (transfer == null || !transfer.IsCompleted || Environment.CurrentManagedThreadId != mainThread) return;
        var outcome = transfer.Result;
        responseCode = outcome.Code;
        body = outcome.Body;
        charset = outcome.Charset;
        error = outcome.Error;
        Complete();
    }

    sealed record Outcome(int Code, byte[] Body, string? Charset, string? Error);

    static async Task<Outcome> Fetch(Uri uri, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var response = await http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            byte[] data = await ReadLimited(response.Content, cancel.Token).ConfigureAwait(false);
            string? failure = response.IsSuccessStatusCode ? null : $"{code} {response.ReasonPhrase ?? response.StatusCode.ToString()}";
            return new Outcome(code, data, response.Content.Headers.ContentType?.CharSet, failure);
        }
        catch (OperationCanceledException)
        {
            return Failed($"timed out after {timeout.TotalSeconds:0.##} s: {uri}");
        }
        catch (HttpRequestException e)
        {
            return Failed($"cannot connect to {uri.Host}:{uri.Port}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            return Failed($"transfer from {uri.Host} failed: {e.Message}");
        }
    }

    static Outcome Failed(string message) => new(0, [], null, message);

    static async Task<byte[]> ReadLimited(HttpContent content, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > MaxResponseBytes) throw new InvalidDataException($"response larger than {MaxResponseBytes} bytes");
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > MaxResponseBytes) throw new InvalidDataException($"response larger than {MaxResponseBytes} bytes");
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    static string Decode(byte[] data, string? charsetName)
    {
        Encoding encoding = Encoding.UTF8;
        if (!string.IsNullOrEmpty(charsetName))
        {
            try { encoding = Encoding.GetEncoding(charsetName.Trim('"')); }
            catch (ArgumentException) { }
        }
        using var reader = new StreamReader(new MemoryStream(data), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    static HttpClient MakeClient()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            AutomaticDecompression = DecompressionMethods.All,
            ConnectTimeout = TimeSpan.FromSeconds(StandardTimeoutSeconds),
        };
        var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("FerryPilot", Application.Version));
        return client;
    }

    internal static void Reset() => timeoutSeconds = StandardTimeoutSeconds;
}
