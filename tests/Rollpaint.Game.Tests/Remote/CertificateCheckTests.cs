using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Rollpaint.Game.Remote;

namespace Rollpaint.Game.Tests.Remote;

/// <summary>The configuration download over https refuses a server whose certificate nobody vouches for.</summary>
[Collection("Static")]
public sealed class CertificateCheckTests : IDisposable
{
    private readonly SelfSignedServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void A_self_signed_server_is_refused_and_its_document_never_used()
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

    /// <summary>An https server on 127.0.0.1 with a fresh self-signed certificate, serving a valid settings document.</summary>
    private sealed class SelfSignedServer : IDisposable
    {
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly X509Certificate2 _certificate = Create();
        private int _connections;

        public SelfSignedServer()
        {
            _listener.Start();
            _ = Task.Run(AcceptAsync);
        }

        public string BaseUrl => $"https://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";
        public int Connections => Volatile.Read(ref _connections);

        public void Dispose()
        {
            _listener.Stop();
            _certificate.Dispose();
        }

        private static X509Certificate2 Create()
        {
            using var key = RSA.Create(2048);
            var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
            var names = new SubjectAlternativeNameBuilder();
            names.AddIpAddress(IPAddress.Loopback);
            request.CertificateExtensions.Add(names.Build());
            using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
            // The server side needs the key in a form the TLS stack can use: round-trip through PKCS #12.
            return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
        }

        private async Task AcceptAsync()
        {
            while (true)
            {
                TcpClient client;
                try { client = await _listener.AcceptTcpClientAsync(); }
                catch (Exception ex) when (ex is SocketException or ObjectDisposedException) { return; }
                Interlocked.Increment(ref _connections);
                _ = Task.Run(() => ServeAsync(client));
            }
        }

        private async Task ServeAsync(TcpClient client)
        {
            using (client)
            {
                try
                {
                    await using var tls = new SslStream(client.GetStream());
                    await tls.AuthenticateAsServerAsync(_certificate);
                    var body = """{"inAudit":true}""";
                    var reply = $"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n{body}";
                    await tls.WriteAsync(Encoding.ASCII.GetBytes(reply));
                }
                catch (Exception ex) when (ex is IOException or System.Security.Authentication.AuthenticationException or ObjectDisposedException)
                {
                    // The client refused the certificate and hung up.
                }
            }
        }
    }
}
