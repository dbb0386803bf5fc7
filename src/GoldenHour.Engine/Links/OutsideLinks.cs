namespace GoldenHour.Engine.Links;

/// <summary>
/// Opens links outside the game, for the few kinds that are safe to hand over: an https address, or a document the game
/// ships and has allowed. Anything else is refused with one line, whatever asked for it. Without an opener (headless, in
/// tests) a link is logged instead, so only a run with a window ever starts another program.
/// </summary>
public sealed class OutsideLinks
{
    private readonly Log log;
    private readonly HashSet<string> documents = new(StringComparer.Ordinal);

    internal OutsideLinks(Log log) => this.log = log;

    /// <summary>The desktop's opener; while null, links are logged and not opened.</summary>
    public ILinkOpener? Opener { get; set; }

    /// <summary>Lets the file at <paramref name="path"/> be opened, by its path or by its file: address.</summary>
    public void AllowDocument(string path) => documents.Add(Path.GetFullPath(path));

    /// <summary>Opens the link, or logs it when there is no opener; false when it was refused or could not be opened.</summary>
    public bool Open(string link)
    {
        if (Allowed(link) is not { } uri)
        {
            log.Warning($"refused to open the link {MessageText.Quote(link)}: only https addresses and the game's own documents are opened");
            return false;
        }
        if (Opener is null)
        {
            log.Info($"not opening the link {uri.AbsoluteUri}: no window, so no browser is started");
            return true;
        }
        try
        {
            Opener.Open(uri);
            log.Info($"opened the link {uri.AbsoluteUri}");
            return true;
        }
        catch (IOException e)
        {
            log.Warning($"cannot open the link {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    private Uri? Allowed(string link)
    {
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme == Uri.UriSchemeHttps) return uri.Host.Length > 0 ? uri : null;
        // A file: address, or a plain path, which reads as one; only the documents allowed, wherever the path wanders first.
        return uri.IsFile && !uri.IsUnc && documents.Contains(Path.GetFullPath(uri.LocalPath)) ? uri : null;
    }
}
