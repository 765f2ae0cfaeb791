using Rollpaint.Engine;

namespace Rollpaint.Game.Tests.Ads;

/// <summary>A host activity that records every method call: the name, then the arguments, if any.</summary>
internal sealed class HostCallRecorder : IHostActivity
{
    public List<string[]> Calls { get; } = new();

    public IEnumerable<string> Methods => Calls.Select(c => c[0]);

    public void Call(string method) => Calls.Add([method]);

    public void Call(string method, string a, string b, string c) => Calls.Add([method, a, b, c]);
}
