using Crewtide.Engine.Core;

namespace Crewtide.Engine.Platform;

/// <summary>Checks an address against the <see cref="UrlPolicy"/>, logs a refusal, and hands an accepted one to the system.</summary>
public sealed class UrlOpener
{
    private const int MaxLoggedLength = 200;

    private readonly Logger _log;
    private readonly Action<Uri> _open;

    /// <param name="open">Opens a checked address with the system's handler.</param>
    public UrlOpener(Logger log, string gameFolder, Action<Uri> open)
    {
        _log = log;
        _open = open;
        Policy = new UrlPolicy(gameFolder);
    }

    public UrlPolicy Policy { get; }

    /// <summary>The checked address as a player would type it (a game file as its full path); the text as given when refused.</summary>
    public string Shown(string url) =>
        Policy.TryAccept(url, out var accepted, out _) ? (accepted!.IsFile ? accepted.LocalPath : accepted.AbsoluteUri) : url;

    public bool Open(string? url)
    {
        if (!Policy.TryAccept(url, out var accepted, out var reason))
        {
            _log.Warning($"Refused to open the address \"{Printable(url)}\": {reason}.");
            return false;
        }
        try
        {
            _open(accepted!);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or System.ComponentModel.Win32Exception)
        {
            _log.Error($"Could not open the address \"{accepted!.AbsoluteUri}\": {e.Message}");
            return false;
        }
    }

    // The address comes from outside; keep the log line one readable line.
    private static string Printable(string? url)
    {
        if (url is null)
            return string.Empty;
        var chars = url.Length > MaxLoggedLength ? url[..MaxLoggedLength] + "…" : url;
        return string.Concat(chars.Select(c => char.IsControl(c) ? '?' : c));
    }
}
