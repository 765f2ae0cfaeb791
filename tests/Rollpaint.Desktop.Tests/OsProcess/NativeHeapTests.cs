using Rollpaint.Desktop.OsProcess;

namespace Rollpaint.Desktop.Tests.OsProcess;

public class NativeHeapTests
{
    [Fact]
    public void The_c_library_takes_the_trim_on_linux()
    {
        // A wrong library or entry name would only show as memory that never shrinks.
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.Trim());
    }
}
