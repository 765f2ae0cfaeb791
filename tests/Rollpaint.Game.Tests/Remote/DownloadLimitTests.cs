using Rollpaint.Game.Remote;

namespace Rollpaint.Game.Tests.Remote;

/// <summary>What a hostile or broken server can make of the two downloads: redirects elsewhere, huge bodies.</summary>
[Collection("Static")]
public sealed class DownloadLimitTests : IDisposable
{
    private const string Document = """{"inAudit":true}""";
    private readonly LoopbackServer _server = new();
    private DownloadFixture? _fixture;

    public void Dispose()
    {
        _fixture?.Dispose();
        _server.Dispose();
    }

    private DownloadFixture Run(string regionBase = "")
    {
        _fixture = new DownloadFixture(_server.BaseUrl, regionBase);
        _fixture.Start();
        _fixture.RunToEnd();
        return _fixture;
    }

    [Theory]
    [InlineData("http://config.example/paint.json")]
    [InlineData("http://192.168.1.10:8080/paint.json")]
    [InlineData("ftp://127.0.0.1/paint.json")]
    [InlineData("file:///etc/passwd")]
    public void A_redirect_the_address_rule_refuses_is_not_followed_and_the_error_names_it(string target)
    {
        _server.Redirect(DownloadFixture.JsonPath, target);
        var f = Run();

        var line = Assert.Single(f.InfoLines("--json--"));
        Assert.StartsWith("--json--:False---------Redirect to '" + target + "' refused", line);
        Assert.Null(HttpCtrl.GetJsonDic());
        Assert.DoesNotContain("JsonGetEvent", f.Events);
    }

    [Fact]
    public void A_redirect_with_credentials_is_refused_without_repeating_them()
    {
        _server.Redirect(DownloadFixture.JsonPath, $"http://user:secret@127.0.0.1:{_server.Port}/moved");
        var f = Run();

        var line = Assert.Single(f.InfoLines("--json--"));
        Assert.Contains("refused", line);
        Assert.Contains("user name or password", line);
        Assert.DoesNotContain("secret", string.Concat(f.Logs.Select(m => m.Message)));
    }

    [Theory]
    [InlineData(302)]
    [InlineData(301)]
    [InlineData(307)]
    public void A_redirect_that_passes_the_rule_is_followed(int status)
    {
        _server.Redirect(DownloadFixture.JsonPath, "/moved", status).Serve("/moved", 200, Document);
        var f = Run();

        Assert.Equal(["--json--:False---------" + Document], f.InfoLines("--json--"));
        Assert.Equal(true, HttpCtrl.GetJsonDic()!["inAudit"]);
        Assert.Contains("/moved", _server.Requests);
    }

    [Fact]
    public void A_redirect_loop_ends_in_an_error()
    {
        _server.Redirect(DownloadFixture.JsonPath, "/a").Redirect("/a", "/b").Redirect("/b", "/a");
        var f = Run();

        Assert.Contains("redirects", Assert.Single(f.InfoLines("--json--")));
        Assert.Null(HttpCtrl.GetJsonDic());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(7 * 1024 * 1024, false)]
    public void A_document_over_1_MiB_is_refused_unread_and_never_logged(int over, bool accepted)
    {
        // Leading white space keeps the document valid JSON at any length.
        var body = new string(' ', (int)HttpCtrl.MaxDocumentBytes - Document.Length + over) + Document;
        _server.Serve(DownloadFixture.JsonPath, 200, body).Serve(DownloadFixture.CityPath, 200, " " + body.Replace("inAudit", "cityBlock"));
        var f = Run(_server.BaseUrl);

        Assert.Equal(accepted, HttpCtrl.GetJsonDic() is not null);
        if (accepted) return;
        Assert.Equal(["--json--:False---------The response is larger than 1 MiB"], f.InfoLines("--json--"));
        Assert.Empty(f.InfoLines("--city--"));
        Assert.True(f.Logs.Sum(m => m.Message.Length + m.StackTrace.Length) < 64 * 1024, "nothing of the body is logged");
    }
}
