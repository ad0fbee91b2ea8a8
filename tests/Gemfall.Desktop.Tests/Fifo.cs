using System.Runtime.InteropServices;

namespace Gemfall.Desktop.Tests;

/// <summary>A FIFO planted where a file is read: opening it to read waits for a writer, so a reader that does not refuse it hangs.</summary>
internal static class Fifo
{
    public static void Make(string path) => Assert.Equal(0, MakeFifo(path, 0x180));

    /// <summary>What <paramref name="read"/> gives, or a failure when it is still waiting on the FIFO at <paramref name="path"/> after 20 s.</summary>
    public static async Task<T> ReadsAtOnce<T>(string path, Func<T> read)
    {
        Task<T> reading = Task.Run(read);
        bool done = await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(20))) == reading;
        if (!done)
        {
            // Let the stuck reader go, so the test run can end.
            await File.WriteAllTextAsync(path, "");
        }

        Assert.True(done, $"reading {Path.GetFileName(path)} hangs on a FIFO");
        return await reading;
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);
}
