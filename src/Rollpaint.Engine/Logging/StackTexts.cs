using System.Collections.Concurrent;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Rollpaint.Engine;

/// <summary>
/// The stack traces of log lines, formatted once per call path. A game logs from a few dozen places, so
/// the same few dozen stacks come back for ever: every line of one path shares one text instead of
/// carrying its own few kilobytes, and the costly formatting is done once. Paths are told apart by their
/// frames' methods and code offsets, which are cheap to compare; in a natively compiled build, where a frame
/// may not know its method, by the frames' instruction addresses.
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
        private readonly nint[] _addresses;
        private readonly int _hash;

        private PathKey(MethodBase?[] methods, int[] offsets, nint[] addresses)
        {
            _methods = methods;
            _offsets = offsets;
            _addresses = addresses;
            var hash = new HashCode();
            for (var i = 0; i < methods.Length; i++)
            {
                hash.Add(methods[i] is { } m ? RuntimeHelpers.GetHashCode(m) : 0);
                hash.Add(offsets[i]);
                hash.Add(addresses[i]);
            }
            _hash = hash.ToHashCode();
        }

        // The method serves only as an identity: one trimmed away reads as null, and the frame's address
        // (zero where the runtime does not give it, non-zero in a native build) still tells the paths apart.
        [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Compared by identity only; a missing method is covered by the address.")]
        public static PathKey Of(StackTrace trace)
        {
            var methods = new MethodBase?[trace.FrameCount];
            var offsets = new int[trace.FrameCount];
            var addresses = new nint[trace.FrameCount];
            for (var i = 0; i < methods.Length; i++)
            {
                if (trace.GetFrame(i) is not { } frame) continue;
                methods[i] = frame.GetMethod();
                offsets[i] = frame.GetNativeOffset();
                addresses[i] = frame.GetNativeIP();
            }
            return new PathKey(methods, offsets, addresses);
        }

        public bool Equals(PathKey? other)
        {
            if (other is null || other._methods.Length != _methods.Length || !other._offsets.AsSpan().SequenceEqual(_offsets)
                || !other._addresses.AsSpan().SequenceEqual(_addresses)) return false;
            for (var i = 0; i < _methods.Length; i++)
                if (!ReferenceEquals(_methods[i], other._methods[i])) return false;
            return true;
        }

        public override bool Equals(object? obj) => Equals(obj as PathKey);
        public override int GetHashCode() => _hash;
    }
}
