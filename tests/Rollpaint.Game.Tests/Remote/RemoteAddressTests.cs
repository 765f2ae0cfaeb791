using Rollpaint.Game.Remote;

namespace Rollpaint.Game.Tests.Remote;

public sealed class RemoteAddressTests
{
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("https://config.example.com")]
    [InlineData("https://config.example.com/")]
    [InlineData("https://config.example.com:8443/base")]
    [InlineData("http://127.0.0.1:5000")]
    [InlineData("http://127.8.9.10")]
    [InlineData("http://localhost:8080/")]
    [InlineData("http://[::1]:9000")]
    public void Accepted(string? url) => Assert.Null(RemoteAddress.Validate(url));

    [Theory]
    [InlineData("http://config.example.com", "https")]
    [InlineData("http://192.168.1.10", "https")]
    [InlineData("http://127.0.0.1.example.com", "https")]
    [InlineData("ftp://config.example.com", "ftp")]
    [InlineData("file:///etc/passwd", "web address")]
    [InlineData("/var/config", "web address")]
    [InlineData("config.example.com", "web address")]
    [InlineData("https://user:secret@config.example.com", "user name or password")]
    [InlineData("https://config.example.com/?a=1", "query")]
    [InlineData("https://config.example.com/#top", "fragment")]
    public void Refused_with_a_reason(string url, string reason)
    {
        var error = RemoteAddress.Validate(url);
        Assert.NotNull(error);
        Assert.Contains(reason, error);
        Assert.DoesNotContain("secret", error);
    }
}
