namespace Crewtide.Engine.Platform;

/// <summary>
/// Decides which addresses the game may hand to the system: http and https with a host, and the pages
/// and documents inside the game's own folder (as a file: address, an absolute path or a path relative
/// to the folder), judged by where their links really lead. Everything else — other schemes, paths or
/// links that leave the folder, programs and scripts, network shares, text with spaces or control
/// characters — is refused with a reason.
/// </summary>
public sealed class UrlPolicy
{
    private const int MaxLinkHops = 40;

    private readonly string _root;
    private readonly string _realRoot;

    public UrlPolicy(string gameFolder)
    {
        var full = Path.GetFullPath(gameFolder);
        _root = WithSeparator(full);
        _realRoot = WithSeparator(RealPath(full) ?? full);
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
        if (!File.Exists(full) && !Directory.Exists(full))
        {
            reason = "the file does not exist";
            return false;
        }
        var real = RealPath(full);
        if (real is null || !real.StartsWith(_realRoot, comparison))
        {
            reason = "the file is outside the game's folder (through a link)";
            return false;
        }
        if (!File.Exists(real) || !IsDocument(full) || !IsDocument(real))
        {
            reason = "the file is not a page or a document";
            return false;
        }
        accepted = new Uri(full);
        reason = string.Empty;
        return true;
    }

    /// <summary>The kinds of file the system may open for the game: it would run anything else.</summary>
    public static bool IsDocument(string path) =>
        Path.GetExtension(path).ToLowerInvariant() is ".html" or ".htm" or ".xhtml" or ".pdf" or ".txt" or ".md";

    private static string WithSeparator(string path) => Path.EndsInDirectorySeparator(path) ? path : path + Path.DirectorySeparatorChar;

    /// <summary>The path with every link along it followed; null when a link is broken or loops.</summary>
    private static string? RealPath(string full)
    {
        var hops = 0;
        var root = Path.GetPathRoot(full)!;
        var pending = new Queue<string>(full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries));
        var current = root;
        while (pending.TryDequeue(out var part))
        {
            var next = Path.Combine(current, part);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (info.LinkTarget is not { } target)
            {
                current = next;
                continue;
            }
            if (++hops > MaxLinkHops)
                return null;
            // Start again from the link's target, then walk what was left of the path.
            var resolved = Path.GetFullPath(target, current);
            var rest = pending.ToArray();
            var targetRoot = Path.GetPathRoot(resolved)!;
            pending = new Queue<string>(resolved[targetRoot.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries).Concat(rest));
            current = targetRoot;
        }
        return Path.Exists(current) ? current : null;
    }
}
