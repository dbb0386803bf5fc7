using System.Globalization;
using GoldenHour.Engine.Storage;

namespace GoldenHour.Engine.Input;

/// <summary>
/// A timeline of scripted input, one action per line: <c>TIME press NAME</c>, <c>TIME hold NAME SECONDS</c>,
/// <c>TIME key KEY down|up</c>, <c>TIME axis NAME VALUE</c>. <c>#</c> starts a comment. Times are seconds of
/// the unscaled clock and may come in any order. Lines end in \n, \r\n or a lone \r. The whole text is checked
/// before anything plays; what a message quotes from the file or its path is escaped, so it cannot drive the terminal.
/// </summary>
public sealed class InputScript
{
    private InputScript(string source, IReadOnlyList<InputScriptAction> actions)
    {
        Source = source;
        Actions = actions;
    }

    /// <summary>Where the script came from, as messages name it (escaped).</summary>
    public string Source { get; }

    /// <summary>The actions by time; lines with equal times keep their order.</summary>
    public IReadOnlyList<InputScriptAction> Actions { get; }

    public static InputScript Load(string path)
    {
        string text;
        try { text = RegularFile.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException($"{MessageText.Escape(path)}: cannot read the input script ({MessageText.Escape(e.Message)})");
        }
        return Parse(path, text);
    }

    public static InputScript Parse(string source, string text)
    {
        source = MessageText.Escape(source);
        var actions = new List<InputScriptAction>();
        // A StringReader ends a line at \n, \r\n or a lone \r, and nothing else.
        using var reader = new StringReader(text);
        for (int number = 1; reader.ReadLine() is { } line; number++)
        {
            int hash = line.IndexOf('#');
            string[] words = (hash >= 0 ? line[..hash] : line).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            actions.Add(ParseLine(source, number, words));
        }
        // OrderBy is stable, so actions at the same time run in the order they were written.
        return new InputScript(source, actions.OrderBy(a => a.Time).ToArray());
    }

    private static InputScriptAction ParseLine(string source, int line, string[] words)
    {
        InputScriptException Bad(string what) => new($"{source} line {line}: {what}");

        if (!TryNumber(words[0], out double time))
            throw Bad($"{MessageText.Quote(words[0])} is not a time in seconds");
        if (time < 0) throw Bad($"the time {MessageText.Escape(words[0])} is negative");
        if (words.Length == 1) throw Bad("a time needs an action after it: press, hold, key or axis");

        string verb = words[1];
        string[] args = words[2..];
        switch (verb.ToLowerInvariant())
        {
            case "press":
                if (args.Length == 0) throw Bad("\"press\" needs a control name");
                return new InputScriptAction(time, line, InputScriptVerb.Press, string.Join(' ', args));
            case "hold":
                if (args.Length < 2) throw Bad("\"hold\" needs a control name and a duration");
                if (!TryNumber(args[^1], out double duration) || duration < 0)
                    throw Bad($"\"hold\" needs a duration in seconds at the end, not {MessageText.Quote(args[^1])}");
                return new InputScriptAction(time, line, InputScriptVerb.Hold, string.Join(' ', args[..^1]), (float)duration);
            case "key":
                if (args.Length != 2) throw Bad("\"key\" needs a key name and then down or up");
                if (!InputNames.TryKey(args[0], out var key)) throw Bad($"unknown key {MessageText.Quote(args[0])}");
                var keyVerb = args[1].ToLowerInvariant() switch
                {
                    "down" => InputScriptVerb.KeyDown,
                    "up" => InputScriptVerb.KeyUp,
                    _ => throw Bad($"\"key\" needs down or up after the key name, not {MessageText.Quote(args[1])}"),
                };
                return new InputScriptAction(time, line, keyVerb, Key: key);
            case "axis":
                if (args.Length != 2) throw Bad("\"axis\" needs an axis name and a value");
                if (!TryNumber(args[1], out double value)) throw Bad($"{MessageText.Quote(args[1])} is not an axis value");
                return new InputScriptAction(time, line, InputScriptVerb.Axis, args[0], (float)value);
            default:
                throw Bad($"unknown action {MessageText.Quote(verb)}; use press, hold, key or axis");
        }
    }

    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
