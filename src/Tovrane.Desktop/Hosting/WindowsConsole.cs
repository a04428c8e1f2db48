using System.Runtime.InteropServices;

namespace Tovrane.Desktop.Hosting;

/// <summary>
/// A Windows release is a window program (no console window opens beside the game when a player
/// starts it); started from a terminal, it writes its output (--help, --version, --stats, the log)
/// to that terminal instead of nowhere.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;
    private const int StandardOutput = -11;

    /// <summary>Joins the starting terminal's console on Windows, unless the output already goes somewhere (a pipe, a file).</summary>
    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows())
        {
            return;
        }
        var handle = GetStdHandle(StandardOutput);
        if (handle == IntPtr.Zero || handle == new IntPtr(-1))
        {
            AttachConsole(ParentProcess);
        }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int handle);
}
