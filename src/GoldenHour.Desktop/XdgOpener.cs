using System.ComponentModel;
using System.Diagnostics;
using GoldenHour.Engine.Links;

namespace GoldenHour.Desktop;

/// <summary>
/// Opens links with the desktop's own opener, xdg-open, started directly with the link as its one argument: no shell
/// reads the link, so nothing in it can run as a command.
/// </summary>
internal sealed class XdgOpener : ILinkOpener
{
    public const string Command = "xdg-open";

    public void Open(Uri link) => Start(StartInfo(link));

    /// <summary>How the opener is started for a link: the program itself, and the link as its only argument.</summary>
    internal static ProcessStartInfo StartInfo(Uri link)
    {
        var start = new ProcessStartInfo(Command) { UseShellExecute = false };
        start.ArgumentList.Add(link.AbsoluteUri);
        return start;
    }

    private static void Start(ProcessStartInfo start)
    {
        try
        {
            // Not waited for: the browser may stay open for as long as the game. The runtime reaps it when it ends.
            using var process = Process.Start(start);
        }
        catch (Win32Exception e)
        {
            throw new IOException($"{Command} could not be started ({e.Message})", e);
        }
    }
}
