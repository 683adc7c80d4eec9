using System.Collections;
using System.Diagnostics;
using System.Text;
using FerryPilot.Engine;
using FerryPilot.Tests.Support;
using Debug = FerryPilot.Engine.Debug;

namespace FerryPilot.Tests.Platform;

public sealed class WebRequestTests : WorldTest
{
    readonly LocalWebServer server = new();

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    /// <summary>Waits on a request in a routine, the way the game does, and notes when the routine resumed.</summary>
    sealed class Fetcher : MonoBehaviour
    {
        public WebRequest? finished;
        public int resumedInFrame = -1;

        public IEnumerator Fetch(string url)
        {
            var request = WebRequest.Get(url);
            yield return request;
            resumedInFrame = Time.frameCount;
            finished = request;
        }
    }

    /// <summary>Runs frames in real time (the transfer takes wall-clock time) until the routine has resumed.</summary>
    static WebRequest Fetch(string url, double maxSeconds = 10)
    {
        Fetcher f = null!;
        World.Build(() => f = new GameObject("Reader").AddComponent<Fetcher>());
        f.StartCoroutine(f.Fetch(url));
        var clock = Stopwatch.StartNew();
        while (f.finished == null)
        {
            if (clock.Elapsed.TotalSeconds > maxSeconds) Assert.Fail($"{url} did not finish within {maxSeconds} s");
            World.Frame(0.02f);
            Thread.Sleep(2);
        }
        Assert.True(f.finished.isDone);
        return f.finished;
    }

    [Fact]
    public void A_document_arrives_as_text_and_bytes()
    {
        byte[] withBom = [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("<GameData coins=\"500\">Fähre</GameData>")];
        server.Page("/config.xml", 200, withBom, "text/xml; charset=utf-8");
        var r = Fetch(server.Url("/config.xml"));
        Assert.Null(r.error);
        Assert.Equal(200, r.responseCode);
        Assert.Equal("<GameData coins=\"500\">Fähre</GameData>", r.text); // no byte-order mark in front
        Assert.Equal(withBom, r.bytes);
        Assert.Equal(1f, r.progress);
    }

    [Fact]
    public void A_missing_page_reports_its_status()
    {
        var r = Fetch(server.Url("/nothing-here.xml"));
        Assert.Equal(404, r.responseCode);
        Assert.Equal("404 Not Found", r.error);
    }

    [Fact]
    public void A_refused_connection_is_an_error_not_a_crash()
    {
        int closedPort = LocalWebServer.FreePort();
        var r = Fetch($"http://127.0.0.1:{closedPort}/config.xml");
        Assert.NotNull(r.error);
        Assert.Contains($"cannot connect to 127.0.0.1:{closedPort}", r.error);
        Assert.Equal(0, r.responseCode);
        Assert.Empty(r.bytes);
        Assert.Equal("", r.text);
    }

    [Fact]
    public void A_server_that_does_not_answer_times_out()
    {
        WebRequest.timeoutSeconds = 0.3f;
        server.SlowMilliseconds = 5000;
        var clock = Stopwatch.StartNew();
        var r = Fetch(server.Url(LocalWebServer.SlowPath));
        Assert.StartsWith("timed out after 0.3 s", r.error);
        Assert.True(clock.Elapsed.TotalSeconds < 4, "the timeout, not the server, ended the wait");
    }

    [Theory]
    [InlineData("file:///etc/passwd", "redirected to a file: address, which is not fetched")]
    [InlineData("javascript:alert(1)", "redirected to a javascript: address, which is not fetched")]
    [InlineData("https://127.0.0.1:1/", null)] // an https target is followed (and here refused by nobody listening)
    public void A_redirect_is_followed_only_to_web_addresses(string location, string? refusal)
    {
        server.Redirect("/moved.xml", location);
        var r = Fetch(server.Url("/moved.xml"));
        Assert.NotNull(r.error);
        if (refusal != null) Assert.EndsWith(refusal, r.error);
        else Assert.StartsWith("cannot connect to 127.0.0.1:1", r.error);
        Assert.Empty(r.bytes);
        Assert.Equal("", r.text);
    }

    [Fact]
    public void A_redirect_within_the_server_arrives_and_a_loop_of_them_ends()
    {
        server.Page("/new.xml", "<games/>");
        server.Redirect("/old.xml", "/new.xml");
        server.Redirect("/loop", "/loop");

        var moved = Fetch(server.Url("/old.xml"));
        Assert.Null(moved.error);
        Assert.Equal("<games/>", moved.text);

        Assert.Equal("more than 5 redirects from 127.0.0.1", Fetch(server.Url("/loop")).error);
    }

    [Theory]
    [InlineData("text/xml; charset=utf-7", "the answer is in charset 'utf-7', which is not read")]
    [InlineData("text/xml; charset=\"UTF-7\"", "the answer is in charset 'UTF-7', which is not read")]
    [InlineData("text/xml; charset=unicode-2-0-utf-7", "the answer is in charset 'unicode-2-0-utf-7', which is not read")]
    [InlineData("text/xml; charset=windows-1252", null)] // unknown here: read as UTF-8, as before
    [InlineData("text/xml; charset=iso-8859-1", null)]
    public void An_answer_in_a_refused_charset_is_an_error_not_a_crash(string type, string? refusal)
    {
        server.Page("/config.xml", 200, Encoding.ASCII.GetBytes("+ADw-GameData/+AD4-"), type);
        var r = Fetch(server.Url("/config.xml"));
        Assert.Equal(refusal, r.error);
        Assert.Equal("+ADw-GameData/+AD4-", r.text); // never decoded into markup
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/config.xml")]
    [InlineData("config.xml")]
    [InlineData("")]
    public void Only_web_addresses_are_fetched(string url)
    {
        var r = WebRequest.Get(url);
        Assert.True(r.isDone, "refused at once");
        Assert.StartsWith("only http and https addresses can be fetched", r.error);
        Assert.Empty(r.bytes);
    }

    [Fact]
    public void The_result_is_taken_over_only_on_the_main_loop()
    {
        server.Page("/a.txt", "hello");
        var r = WebRequest.Get(server.Url("/a.txt"));
        // Give the transfer ample time to finish in the background.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 1) Thread.Sleep(20);

        bool doneSeenElsewhere = true;
        var worker = new Thread(() => doneSeenElsewhere = r.isDone);
        worker.Start();
        worker.Join();
        Assert.False(doneSeenElsewhere, "a worker thread must not complete the request");
        Assert.Null(r.error);
        Assert.Empty(r.bytes);

        Assert.True(r.isDone); // asked on the main loop
        Assert.Equal("hello", r.text);
    }
}
