namespace Rollpaint.Engine;

public sealed partial class GameEngine
{
    /// <summary>HTTP GET that a resumable task can wait for.</summary>
    public HttpService Http => _http ??= new HttpService();
    private HttpService? _http;
}
