using System.Runtime.InteropServices;
using System.Text;

namespace Tovrane.Desktop.Hosting;

/// <summary>
/// The language the player's system is set to, as a tag ("de-DE", "fr_FR.UTF-8"). The program runs
/// without culture data, so the culture classes answer "invariant": the tag is read from where each
/// system keeps it instead.
/// </summary>
public static partial class SystemLanguage
{
    /// <summary>The system's language tag; empty when it cannot be told.</summary>
    public static string Find()
    {
        // LANGUAGE lists preferences ("de:en"); LC_ALL and LC_MESSAGES override LANG; "C" and "POSIX" say nothing.
        foreach (var name in (ReadOnlySpan<string>)["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (!string.IsNullOrWhiteSpace(value) && value.Split(':')[0] is { Length: >= 2 } first && first != "C" && !first.StartsWith("C.", StringComparison.Ordinal) && first != "POSIX")
            {
                return first;
            }
        }
        try
        {
            if (OperatingSystem.IsWindows())
            {
                return WindowsLanguage();
            }
            if (OperatingSystem.IsMacOS())
            {
                return MacLanguage();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            Tovrane.Engine.Log.Info($"The system's language could not be read ({e.Message}); English is used");
        }
        return string.Empty;
    }

    private static string WindowsLanguage()
    {
        var buffer = new char[85];
        var n = GetUserDefaultLocaleName(buffer, buffer.Length);
        return n > 1 ? new string(buffer, 0, n - 1) : string.Empty;
    }

    // The first of the user's preferred languages, from Core Foundation.
    private static string MacLanguage()
    {
        var list = CFLocaleCopyPreferredLanguages();
        if (list == IntPtr.Zero)
        {
            return string.Empty;
        }
        try
        {
            if (CFArrayGetCount(list) == 0)
            {
                return string.Empty;
            }
            var first = CFArrayGetValueAtIndex(list, 0);
            var bytes = new byte[64];
            return CFStringGetCString(first, bytes, bytes.Length, 0x08000100) ? Encoding.UTF8.GetString(bytes, 0, Array.IndexOf(bytes, (byte)0) is var end and >= 0 ? end : bytes.Length) : string.Empty;
        }
        finally
        {
            CFRelease(list);
        }
    }

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int GetUserDefaultLocaleName([Out] char[] name, int length);

    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";

    [LibraryImport(CoreFoundation)]
    private static partial IntPtr CFLocaleCopyPreferredLanguages();

    [LibraryImport(CoreFoundation)]
    private static partial long CFArrayGetCount(IntPtr array);

    [LibraryImport(CoreFoundation)]
    private static partial IntPtr CFArrayGetValueAtIndex(IntPtr array, long index);

    [LibraryImport(CoreFoundation)]
    [return: MarshalAs(UnmanagedType.U1)]
    private static partial bool CFStringGetCString(IntPtr text, [Out] byte[] buffer, long size, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(IntPtr value);
}
