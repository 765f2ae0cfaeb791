/*
 * Checks the process-wide log through its MessageLogged event. The constructor silences the
 * console sink and subscribes _seen, a test writes lines and reads back what arrived, and Dispose
 * undoes both steps. xUnit builds a new instance for each test, so _seen starts empty every time.
 */
namespace Rollpaint.Engine.Tests.Logging;

[Collection("CoreStatic")]
public sealed class LogStreamTests : IDisposable
{
    private readonly List<LogMessage> _seen = new();
    /// <summary>
    /// Read by the field initializer, before the constructor body turns the sink off, so Dispose
    /// can put the earlier value back.
    /// </summary>
    private readonly bool _console = Log.ConsoleSink;

    public LogStreamTests()
    {
        Log.ConsoleSink = false;
        Log.MessageLogged += _seen.Add;
    }

    public void Dispose()
    {
        Log.MessageLogged -= _seen.Add;
        Log.ConsoleSink = _console;
    }

    [Fact]
    public void Every_line_reaches_the_stream_with_its_kind_and_the_stack_where_it_was_written()
    {
        Log.Info("i");
        Log.Warning("w");
        Log.Error("e");
        // An assertion that holds leaves no line, so five calls give four messages.
        Log.Assert(true, "holds");
        Log.Assert(false, "broken");

        Assert.Equal([("i", LogKind.Info), ("w", LogKind.Warning), ("e", LogKind.Error), ("broken", LogKind.Assert)],
            _seen.Select(m => (m.Message, m.Kind)));
        Assert.All(_seen, m => Assert.Contains(nameof(Every_line_reaches_the_stream_with_its_kind_and_the_stack_where_it_was_written), m.StackTrace));
        Assert.All(_seen, m => Assert.DoesNotContain("Log.Write", m.StackTrace));
    }

    [Fact]
    public void Lines_written_from_one_place_share_one_stack_text_and_other_places_have_their_own()
    {
        for (var i = 0; i < 100; i++) FromA();
        FromB();

        var a = _seen[0].StackTrace;
        Assert.Contains(nameof(FromA), a);
        // Assert.Same compares references: the hundred lines must carry one string object, not
        // equal copies.
        Assert.All(_seen.Where(m => m.Message == "a"), m => Assert.Same(a, m.StackTrace));
        var b = _seen.Single(m => m.Message == "b").StackTrace;
        Assert.Contains(nameof(FromB), b);
        Assert.DoesNotContain(nameof(FromA), b);
    }

    /// <summary>
    /// Without NoInlining the JIT could fold the helper into its caller, and its name would vanish
    /// from the stack.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void FromA() => Log.Info("a");

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void FromB() => Log.Info("b");

    [Fact]
    public void An_exception_is_logged_with_its_type_message_and_its_own_stack()
    {
        try
        {
            Throw();
        }
        catch (InvalidOperationException ex)
        {
            // Throw has already left the call stack here, so finding its name below shows that the
            // trace comes from the exception and not from this call.
            Log.Exception(ex);
        }

        var line = Assert.Single(_seen);
        Assert.Equal((LogKind.Exception, "InvalidOperationException: deep"), (line.Kind, line.Message));
        Assert.Contains(nameof(Throw), line.StackTrace);
    }

    [Fact]
    public void A_failing_subscriber_silences_neither_the_others_nor_the_logger()
    {
        var after = new List<string>();
        // Subscribed between _seen.Add and later; a plain multicast call would stop at this
        // exception and later would miss the line.
        Action<LogMessage> failing = _ => throw new InvalidOperationException("subscriber");
        Action<LogMessage> later = m => after.Add(m.Message);
        Log.MessageLogged += failing;
        Log.MessageLogged += later;
        try
        {
            Log.Info("one");
            Log.Info("two");
        }
        finally
        {
            Log.MessageLogged -= failing;
            Log.MessageLogged -= later;
        }

        Assert.Equal(["one", "two"], after);
        Assert.Equal(["one", "two"], _seen.Select(m => m.Message));
    }

    private static void Throw() => throw new InvalidOperationException("deep");
}
