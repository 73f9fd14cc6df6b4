using System.Diagnostics;

namespace Nightscope.Engine;

/// Hands a checked address to the desktop's opener as a single argument: no shell ever sees it.
public sealed class DesktopUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        var start = new ProcessStartInfo
        {
            FileName = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open",
            UseShellExecute = false,
        };
        start.ArgumentList.Add(address.AbsoluteUri);
        using var process = Process.Start(start);
        Log.Info($"Opened {address.AbsoluteUri}.");
    }
}

/// Keeps the addresses it was asked to open; for tests and headless runs.
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<Uri> Opened { get; } = new();

    public void Open(Uri address) => Opened.Add(address);
}
