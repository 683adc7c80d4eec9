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
    Encoding encoding = Encoding.UTF8;
    string? decodedText;

    WebRequest(string url, int maxBytes, float? timeoutOverride)
    {
        this.url = url;
        mainThread = Environment.CurrentManagedThreadId;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            error = $"only http and https addresses can be fetched: {url}";
            Complete();
            return;
        }
        var timeout = TimeSpan.FromSeconds(Math.Max(0.01f, timeoutOverride ?? timeoutSeconds));
        int limit = Math.Clamp(maxBytes, 0, MaxResponseBytes);
        transfer = Task.Run(() => Fetch(uri, timeout, limit));
    }

    /// <summary>Starts fetching <paramref name="url"/> (http or https only; anything else fails at once).</summary>
    public static WebRequest Get(string url) => new(url ?? "", MaxResponseBytes, null);

    /// <summary>
    /// Starts fetching <paramref name="url"/> with a body of at most <paramref name="maxBytes"/> (a larger answer
    /// fails as soon as it shows it is larger) and a timeout of its own for the whole transfer.
    /// </summary>
    public static WebRequest Get(string url, int maxBytes, float timeoutSeconds) => new(url ?? "", maxBytes, timeoutSeconds);

    public string url { get; }

    /// <summary>Null on success; otherwise what went wrong ("404 Not Found", a refused connection, a timeout).</summary>
    public string? error { get; private set; }

    /// <summary>The HTTP status, 0 when no answer came.</summary>
    public int responseCode { get; private set; }

    /// <summary>The response body (empty until done, and on a transfer error).</summary>
    public byte[] bytes => body;

    /// <summary>The response body as text, in the charset the server named (UTF-8 otherwise), without a byte-order mark.</summary>
    public string text => decodedText ??= Decode(body, encoding);

    protected override void Poll()
    {
        if (transfer == null || !transfer.IsCompleted || Environment.CurrentManagedThreadId != mainThread) return;
        // Fetch turns every failure into an outcome; a fault here would still be a failure, not a crash.
        var outcome = transfer.IsCompletedSuccessfully
            ? transfer.Result
            : Failed($"transfer from {Host(url)} failed: {transfer.Exception?.GetBaseException().Message}");
        responseCode = outcome.Code;
        body = outcome.Body;
        encoding = outcome.Encoding;
        error = outcome.Error;
        Complete();
    }

    sealed record Outcome(int Code, byte[] Body, Encoding Encoding, string? Error);

    const int MaxRedirects = 5;

    /// <summary>Runs off the main loop. Never throws: whatever goes wrong becomes the outcome's error.</summary>
    static async Task<Outcome> Fetch(Uri uri, TimeSpan timeout, int maxBytes)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            for (int redirects = 0; ; redirects++)
            {
                using var response = await http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
                int code = (int)response.StatusCode;
                if (IsRedirect(code) && response.Headers.Location is { } location)
                {
                    if (redirects == MaxRedirects) return Failed($"more than {MaxRedirects} redirects from {uri.Host}");
                    if (!TryFollow(uri, location, out uri, out string refusal)) return Failed(refusal);
                    continue;
                }
                byte[] data = await ReadLimited(response.Content, maxBytes, cancel.Token).ConfigureAwait(false);
                string? failure = response.IsSuccessStatusCode ? null : $"{code} {response.ReasonPhrase ?? response.StatusCode.ToString()}";
                var encoding = TextEncoding(response.Content.Headers.ContentType?.CharSet, out string? refused);
                return new Outcome(code, data, encoding, failure ?? refused);
            }
        }
        catch (OperationCanceledException)
        {
            return Failed($"timed out after {timeout.TotalSeconds:0.##} s: {uri}");
        }
        catch (HttpRequestException e)
        {
            return Failed($"cannot connect to {uri.Host}:{uri.Port}: {e.Message}");
        }
        catch (Exception e)
        {
            // A malformed answer (bad header, bad address, a body larger than allowed): the request fails, the game goes on.
            return Failed($"transfer from {uri.Host} failed: {e.Message}");
        }
    }

    static bool IsRedirect(int code) => code is 301 or 302 or 303 or 307 or 308;

    /// <summary>Follows a redirect only to another web address, and never from https down to plain http.</summary>
    static bool TryFollow(Uri from, Uri location, out Uri next, out string refusal)
    {
        refusal = "";
        if (location.IsAbsoluteUri) next = location;
        else if (!Uri.TryCreate(from, location, out next!))
        {
            refusal = $"{from.Host} redirected to an address that cannot be read";
            return false;
        }
        if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
            refusal = $"{from.Host} redirected to a {next.Scheme}: address, which is not fetched";
        else if (from.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp)
            refusal = $"{from.Host} redirected from https to plain http, which is not fetched";
        return refusal.Length == 0;
    }

    static Outcome Failed(string message) => new(0, [], Encoding.UTF8, message);

    static string Host(string address) => Uri.TryCreate(address, UriKind.Absolute, out var u) ? u.Host : address;

    static async Task<byte[]> ReadLimited(HttpContent content, int maxBytes, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > maxBytes) throw new InvalidDataException($"response larger than {maxBytes} bytes");
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > maxBytes) throw new InvalidDataException($"response larger than {maxBytes} bytes");
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// The encoding the server named; UTF-8 when it named none or one we do not know. UTF-7 is refused: it lets
    /// plain-looking bytes turn into markup, and the runtime no longer reads it.
    /// </summary>
    static Encoding TextEncoding(string? charsetName, out string? refused)
    {
        refused = null;
        string name = (charsetName ?? "").Trim().Trim('"');
        if (name.Length == 0) return Encoding.UTF8;
        try
        {
            var encoding = Encoding.GetEncoding(name);
            if (encoding.WebName != "utf-7") return encoding;
        }
        catch (ArgumentException)
        {
            return Encoding.UTF8;
        }
        catch (NotSupportedException)
        {
        }
        refused = $"the answer is in charset '{Application.Printable(name)}', which is not read";
        return Encoding.UTF8;
    }

    static string Decode(byte[] data, Encoding encoding)
    {
        // The runtime's encodings replace bytes they cannot read instead of throwing.
        using var reader = new StreamReader(new MemoryStream(data), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    static HttpClient MakeClient()
    {
        var handler = new SocketsHttpHandler
        {
            // Redirects are followed by hand, so that only web addresses are followed (see TryFollow).
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.All,
            ConnectTimeout = TimeSpan.FromSeconds(StandardTimeoutSeconds),
        };
        var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("FerryPilot", Application.Version));
        return client;
    }

    internal static void Reset() => timeoutSeconds = StandardTimeoutSeconds;
}
