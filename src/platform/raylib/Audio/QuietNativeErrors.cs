using System.Runtime.InteropServices;

namespace Trunkful.Platform.Raylib.Audio;

/// <summary>
/// Points the process's standard error at /dev/null while native code probes the sound device:
/// the system's sound libraries print their own complaints there when there is no card, and the
/// game's single warning line says it already. Does nothing outside Linux and macOS.
/// </summary>
internal sealed partial class QuietNativeErrors : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    private readonly int saved = -1;

    private QuietNativeErrors()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        int sink = Open("/dev/null", WriteOnly);
        if (sink < 0) return;
        saved = Dup(StandardError);
        if (saved >= 0) Dup2(sink, StandardError);
        Close(sink);
    }

    public static QuietNativeErrors Begin() => new();

    public void Dispose()
    {
        if (saved < 0) return;
        Dup2(saved, StandardError);
        Close(saved);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
