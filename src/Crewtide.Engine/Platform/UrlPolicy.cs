namespace Crewtide.Engine.Platform;

/// <summary>
/// Decides which addresses the game may hand to the system: http and https with a host, and existing
/// files inside the game's own folder (as a file: address, an absolute path or a path relative to the
/// folder). Everything else — other schemes, paths that leave the folder, network shares, text with
/// spaces or control characters — is refused with a reason.
/// </summary>
public sealed class UrlPolicy
{
    private readonly string _root;

    public UrlPolicy(string gameFolder)
    {
        var full = Path.GetFullPath(gameFolder);
        _root = Path.EndsInDirectorySeparator(full) ? full : full + Path.DirectorySeparatorChar;
    }

    /// <summary>The folder whose files may be opened, ending in a separator.</summary>
    public string GameFolder => _root;

    /// <summary>On success <paramref name="accepted"/> is the canonical absolute address to open.</summary>
    public bool TryAccept(string? url, out Uri? accepted, out string reason)
    {
        accepted = null;
        var text = url?.Trim();
        if (string.IsNullOrEmpty(text))
        {
            reason = "the address is empty";
            return false;
        }
        if (text.Any(c => char.IsControl(c) || char.IsWhiteSpace(c)))
        {
            reason = "the address contains spaces or control characters";
            return false;
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri))
            return TryAcceptFile(Path.Combine(_root, text), out accepted, out reason);
        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        {
            if (string.IsNullOrEmpty(uri.Host))
            {
                reason = "the web address has no host";
                return false;
            }
            accepted = uri;
            reason = string.Empty;
            return true;
        }
        if (uri.Scheme == Uri.UriSchemeFile)
        {
            if (uri.IsUnc)
            {
                reason = "files on network shares are not opened";
                return false;
            }
            return TryAcceptFile(uri.LocalPath, out accepted, out reason);
        }
        reason = $"the scheme \"{uri.Scheme}\" is not allowed";
        return false;
    }

    private bool TryAcceptFile(string path, out Uri? accepted, out string reason)
    {
        accepted = null;
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            reason = "the path is not valid";
            return false;
        }
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        if (!full.StartsWith(_root, comparison))
        {
            reason = "the file is outside the game's folder";
            return false;
        }
        if (!File.Exists(full))
        {
            reason = "the file does not exist";
            return false;
        }
        accepted = new Uri(full);
        reason = string.Empty;
        return true;
    }
}
