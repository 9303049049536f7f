/*
 * Opens the audio backend while the process's output and error descriptors point at a temporary
 * file, then searches that file for the libraries' messages. Redirecting Console would not do,
 * because native code writes to the descriptors directly.
 */
using System.Runtime.InteropServices;
using Desktop;

namespace Tests;

public class DesktopQuietAudioTests
{
    [DllImport("libc", EntryPoint = "open")] private static extern int Open(string path, int flags, int mode);
    [DllImport("libc", EntryPoint = "dup")] private static extern int Dup(int fd);
    [DllImport("libc", EntryPoint = "dup2")] private static extern int Dup2(int from, int to);
    [DllImport("libc", EntryPoint = "close")] private static extern int Close(int fd);
    [DllImport("libc", EntryPoint = "fflush")] private static extern int Flush(IntPtr stream);

    [Fact]
    public void Opening_the_sound_device_prints_nothing_of_the_library_s_own_whether_or_not_there_is_a_card()
    {
        if (!OperatingSystem.IsLinux()) return;
        string path = Path.Combine(Path.GetTempPath(), $"quiet-audio-{System.Environment.ProcessId}.txt");
        // These are Linux's flag values for write only, create and truncate; together they make
        // 577.
        const int WriteCreateTruncate = 1 | 64 | 512;
        int file = Open(path, WriteCreateTruncate, Convert.ToInt32("644", 8));
        int savedOut = Dup(1), savedError = Dup(2);
        RaylibAudioBackend? backend;
        try
        {
            // what the native libraries write goes to the file, not to the test runner
            Dup2(file, 1);
            Dup2(file, 2);
            backend = RaylibAudioBackend.TryOpen();
            // A null stream flushes all the C library's output streams. Text still buffered when
            // the descriptors are put back would miss the file.
            Flush(IntPtr.Zero);
        }
        finally
        {
            // The saved copies go back before they are closed, even if opening throws, or the test
            // runner would lose its output.
            Dup2(savedOut, 1);
            Dup2(savedError, 2);
            Close(savedOut);
            Close(savedError);
            Close(file);
        }
        backend?.Dispose();
        string printed = File.ReadAllText(path);
        File.Delete(path);
        Assert.DoesNotContain("ALSA lib", printed);
        Assert.DoesNotContain("AUDIO:", printed);
    }
}
