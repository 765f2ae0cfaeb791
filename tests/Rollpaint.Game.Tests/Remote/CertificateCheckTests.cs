using Rollpaint.Game.Remote;

namespace Rollpaint.Game.Tests.Remote;

/// <summary>The configuration download over https refuses a server whose certificate nobody it trusts vouches for.</summary>
[Collection("Static")]
public sealed class CertificateCheckTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rp-tls-").FullName;
    private readonly TlsLoopbackServer _server;

    // The server's certificate is signed by a test authority of its own, which this process does not trust.
    public CertificateCheckTests() =>
        _server = new TlsLoopbackServer(_folder, "200 OK", """{"inAudit":true}""", "Content-Type: application/json");

    public void Dispose()
    {
        _server.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_server_no_trusted_authority_vouches_for_is_refused_and_its_document_never_used()
    {
        using var f = new DownloadFixture(_server.BaseUrl, "");
        f.Start();
        f.RunToEnd();

        Assert.True(_server.Connections > 0, "the download reached the server");
        var line = Assert.Single(f.InfoLines("--json--"));
        Assert.StartsWith("--json--:False---------", line);
        Assert.Contains("SSL", line);
        Assert.Null(HttpCtrl.GetJsonDic());
        Assert.DoesNotContain("JsonGetEvent", f.Events);
    }
}
