using System.Diagnostics;

namespace Ironstride.Engine.Core;

/// <summary>Opens an address in the platform's browser; the desktop supplies one, tests and headless runs record only.</summary>
public interface IAddressOpener
{
    void Open(Uri address);
}

/// <summary>Starts the platform opener with the address as a single argument, never through a shell.</summary>
public sealed class SystemAddressOpener : IAddressOpener
{
    public void Open(Uri address)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        using var _ = Process.Start(start);
    }
}

/// <summary>Quitting, opening addresses, and the pause moment of the app.</summary>
public sealed class AppControl
{
    private readonly GameHost _host;
    private readonly List<string> _opened = new();

    internal AppControl(GameHost host, IAddressOpener? opener)
    {
        _host = host;
        Opener = opener;
    }

    /// <summary>Null in tests and headless runs: addresses are recorded, not opened.</summary>
    public IAddressOpener? Opener { get; set; }

    public bool QuitRequested { get; private set; }
    public bool HasQuit { get; internal set; }
    public bool IsPaused { get; private set; }

    /// <summary>Every address the game asked to open, accepted or not, in order.</summary>
    public IReadOnlyList<string> OpenedAddresses => _opened;

    /// <summary>After each request to open an address: the address, and whether the browser was started.</summary>
    public event Action<string, bool>? AddressOpened;

    /// <summary>Ends the loop after this frame; <see cref="Component.OnQuit"/> runs first.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Opens an absolute http or https address; anything else is refused with a warning.</summary>
    public bool OpenAddress(string? address)
    {
        _opened.Add(address ?? string.Empty);
        bool opened = TryOpen(address);
        AddressOpened?.Invoke(address ?? string.Empty, opened);
        return opened;
    }

    private bool TryOpen(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _host.Log.Warning($"Refused to open '{address}': only absolute http and https addresses are opened.");
            return false;
        }
        if (Opener is null) return true;
        try
        {
            Opener.Open(uri);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _host.Log.Warning($"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    /// <summary>Raises the pause moment (focus lost: true, regained: false) once per change.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        _host.BroadcastAppPause(paused);
    }
}
