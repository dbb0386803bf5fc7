using GoldenHour.Engine;

namespace GoldenHour.Game.Content;

/// <summary>
/// Where the game's data files come from: the player's own folder (--content) file by file where it has one, and
/// otherwise the folder shipped beside the program. A file is named in messages as the player would find it.
/// </summary>
public sealed class ContentSource
{
    private readonly string shipped;
    private readonly string? own;

    /// <param name="shipped">The content shipped with the game.</param>
    /// <param name="own">The player's own folder, or null; it must exist, or a <see cref="ContentException"/> says so.</param>
    public ContentSource(string shipped, string? own = null)
    {
        if (own is not null && !Directory.Exists(own))
            throw new ContentException($"--content {MessageText.Quote(own)}: {(Path.Exists(own) ? "is not a folder" : "no such folder")}");
        this.shipped = shipped;
        this.own = own;
    }

    /// <summary>The file at <paramref name="name"/> ("city.json", "fonts/DejaVuSans.ttf"): the player's if they have one.</summary>
    public ContentFile Find(string name)
    {
        // Anything of that name counts, so a folder where a file should be is refused rather than quietly passed over.
        if (own is not null && Path.Exists(Path.Combine(own, name))) return new ContentFile(Path.Combine(own, name), Path.Join(own, name));
        return new ContentFile(Path.Combine(shipped, name), $"content/{name}");
    }

    /// <summary>The shipped file at <paramref name="name"/>, whatever the player's folder holds: what the game vouches for.</summary>
    public string Shipped(string name) => Path.GetFullPath(Path.Combine(shipped, name));

    /// <summary>Where the font of that file name may be read from, best first: the player's, then the shipped one.</summary>
    public IReadOnlyList<string> FontPaths(string fileName)
    {
        string name = $"fonts/{fileName}", shippedPath = Path.Combine(shipped, name), chosen = Find(name).Path;
        return chosen == shippedPath ? [shippedPath] : [chosen, shippedPath];
    }
}
