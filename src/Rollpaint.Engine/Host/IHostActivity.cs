namespace Rollpaint.Engine;

/// <summary>The host application's activity: takes method calls by name, without a result.</summary>
public interface IHostActivity
{
    void Call(string method);

    void Call(string method, string a, string b, string c);
}
