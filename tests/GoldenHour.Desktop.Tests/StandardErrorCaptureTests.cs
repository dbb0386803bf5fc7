/*
 * Checks that StandardErrorCapture.During returns what reaches descriptor 2 while its action runs,
 * then restores the descriptor.
 */
using System.Text;

namespace GoldenHour.Desktop.Tests;

[Collection(StandardErrorCollection.Name)]
public class StandardErrorCaptureTests
{
    [Fact]
    public void What_is_written_to_descriptor_2_meanwhile_is_handed_back_and_stderr_is_put_back()
    {
        // On Linux this link names what the descriptor points at, so equal targets before and
        // after show it was restored.
        string? before = new FileInfo("/proc/self/fd/2").LinkTarget;

        string printed = StandardErrorCapture.During(() =>
        {
            Print("libGL error: failed to load driver: swrast\n");
            Print("second line\n");
        });

        Assert.Equal("libGL error: failed to load driver: swrast\nsecond line\n", printed);
        Assert.Equal(before, new FileInfo("/proc/self/fd/2").LinkTarget);
        // A second capture starts empty, with nothing left from the first.
        Assert.Equal("", StandardErrorCapture.During(() => { }));
    }

    // A fresh console stream writes with write(2) on whatever descriptor 2 is now, as a native library does.
    private static void Print(string text)
    {
        using var stderr = Console.OpenStandardError();
        stderr.Write(Encoding.UTF8.GetBytes(text));
    }
}
