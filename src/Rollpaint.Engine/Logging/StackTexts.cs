using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Rollpaint.Engine;

/// <summary>
/// The stack traces of log lines, formatted once per call path. A game logs from a few dozen places, so
/// the same few dozen stacks come back for ever: every line of one path shares one text instead of
/// carrying its own few kilobytes, and the costly formatting is done once. Paths are told apart by their
/// frames' methods and code offsets, which are cheap to compare.
/// </summary>
internal static class StackTexts
{
    /// <summary>Distinct paths kept; past that (a recursion of every depth, say) a stack is formatted each time.</summary>
    internal const int MaxPaths = 4096;

    private static readonly ConcurrentDictionary<PathKey, string> Texts = new();

    internal static int PathCount => Texts.Count;

    /// <summary>The stack of the caller's caller's caller onwards (<paramref name="skipFrames"/> frames above this call skipped).</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static string Capture(int skipFrames)
    {
        var trace = new StackTrace(skipFrames + 1, false);
        var key = PathKey.Of(trace);
        if (Texts.TryGetValue(key, out var text)) return text;
        text = trace.ToString();
        if (Texts.Count < MaxPaths) Texts.TryAdd(key, text);
        return text;
    }

    private sealed class PathKey : IEquatable<PathKey>
    {
        private readonly MethodBase?[] _methods;
        private readonly int[] _offsets;
        private readonly int _hash;

        private PathKey(MethodBase?[] methods, int[] offsets)
        {
            _methods = methods;
            _offsets = offsets;
            var hash = new HashCode();
            for (var i = 0; i < methods.Length; i++)
            {
                hash.Add(methods[i] is { } m ? RuntimeHelpers.GetHashCode(m) : 0);
                hash.Add(offsets[i]);
            }
            _hash = hash.ToHashCode();
        }

        public static PathKey Of(StackTrace trace)
        {
            var methods = new MethodBase?[trace.FrameCount];
            var offsets = new int[trace.FrameCount];
            for (var i = 0; i < methods.Length; i++)
            {
                var frame = trace.GetFrame(i);
                methods[i] = frame?.GetMethod();
                offsets[i] = frame?.GetNativeOffset() ?? 0;
            }
            return new PathKey(methods, offsets);
        }

        public bool Equals(PathKey? other)
        {
            if (other is null || other._methods.Length != _methods.Length || !other._offsets.AsSpan().SequenceEqual(_offsets)) return false;
            for (var i = 0; i < _methods.Length; i++)
                if (!ReferenceEquals(_methods[i], other._methods[i])) return false;
            return true;
        }

        public override bool Equals(object? obj) => Equals(obj as PathKey);
        public override int GetHashCode() => _hash;
    }
}
