using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Trunkful.Tests.Rendering;

/// <summary>
/// Works the game's window from outside as a player would, through the X server: real key presses
/// and clicks with xdotool, and the close request a window manager sends when its close button is
/// pressed. Presses are held for a while, so that no frame's input poll misses them.
/// </summary>
internal sealed class WindowDriver
{
    private const string Title = "Trunkful";

    private WindowDriver(string window, int height)
    {
        Window = window;
        Height = height;
    }

    /// <summary>The X window id, as xdotool prints it.</summary>
    public string Window { get; }

    private int Height { get; }

    /// <summary>Waits for the game's window to be mapped and gives it the keyboard focus.</summary>
    public static WindowDriver Attach(int height, TimeSpan timeout)
    {
        string id = Xdotool(timeout, "search", "--sync", "--onlyvisible", "--name", $"^{Title}$").Split('\n')[0].Trim();
        Assert.False(string.IsNullOrEmpty(id), "the game's window was found");
        var driver = new WindowDriver(id, height);
        driver.Focus();
        return driver;
    }

    /// <summary>Gives the window the keyboard focus, as clicking on it does.</summary>
    public void Focus() => Xdotool(TimeSpan.FromSeconds(5), "windowfocus", "--sync", Window);

    /// <summary>Takes the keyboard focus away from every window, as switching to another program does.</summary>
    public static void TakeFocusAway() => WithDisplay(display =>
    {
        XSetInputFocus(display, 0, RevertToNone, 0);
        XFlush(display);
    });

    /// <summary>Presses and lets go of a key (an X key name such as "Escape") in the focused window.</summary>
    public void Key(string name) => Xdotool(TimeSpan.FromSeconds(5), "keydown", name, "sleep", "0.15", "keyup", name);

    /// <summary>A left click at a point in the window's pixels with y up, as the engine measures them.</summary>
    public void Click(Vector2 point)
    {
        string x = ((int)MathF.Round(point.X)).ToString(CultureInfo.InvariantCulture);
        string y = ((int)MathF.Round(Height - point.Y)).ToString(CultureInfo.InvariantCulture);
        Xdotool(TimeSpan.FromSeconds(5), "mousemove", "--window", Window, x, y, "sleep", "0.1", "mousedown", "1", "sleep", "0.2", "mouseup", "1");
    }

    /// <summary>Asks the window to close, as a window manager's close button does (WM_DELETE_WINDOW).</summary>
    public void Close() => WithDisplay(display =>
    {
        ulong window = ulong.Parse(Window, CultureInfo.InvariantCulture);
        ulong protocols = XInternAtom(display, "WM_PROTOCOLS", 0);
        ulong delete = XInternAtom(display, "WM_DELETE_WINDOW", 0);
        // An XClientMessageEvent in the 24 longs of an XEvent: type, serial, send_event,
        // display, window, message_type, format, then the data.
        var message = new long[24];
        message[0] = ClientMessage;
        message[3] = display;
        message[4] = (long)window;
        message[5] = (long)protocols;
        message[6] = 32;
        message[7] = (long)delete;
        Assert.NotEqual(0, XSendEvent(display, window, 0, 0, message));
        XFlush(display);
    });

    private static void WithDisplay(Action<nint> act)
    {
        nint display = XOpenDisplay(null);
        Assert.True(display != 0, "the X display opened");
        try
        {
            act(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>Runs xdotool with the test's display and returns what it printed; fails when it fails.</summary>
    private static string Xdotool(TimeSpan timeout, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) start.ArgumentList.Add(a);
        Process? started;
        try { started = Process.Start(start); }
        catch (System.ComponentModel.Win32Exception)
        {
            started = null;
        }
        using Process p = started ?? throw new InvalidOperationException("the window tests need xdotool (apt-get install xdotool)");
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        Task<string> errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill();
            p.WaitForExit();
            Assert.Fail($"xdotool {string.Join(' ', args)} took longer than {timeout.TotalSeconds} s");
        }
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {errors.Result}");
        return output.Result;
    }

    private const int ClientMessage = 33;
    private const int RevertToNone = 0;

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern ulong XInternAtom(nint display, string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(nint display, ulong window, int propagate, long mask, long[] message);

    [DllImport("libX11.so.6")]
    private static extern int XSetInputFocus(nint display, ulong window, int revertTo, ulong time);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
