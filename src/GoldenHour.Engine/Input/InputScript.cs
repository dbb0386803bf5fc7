using System.Globalization;
using GoldenHour.Engine.Storage;

namespace GoldenHour.Engine.Input;

/// <summary>
/// A timeline of scripted input, one action per line: <c>TIME press NAME</c>, <c>TIME hold NAME SECONDS</c>,
/// <c>TIME key KEY down|up</c>, <c>TIME axis NAME VALUE</c>, <c>TIME drag NAME X0 Y0 X1 Y1 SECONDS [HOLD]</c>,
/// <c>TIME pointer X Y</c>, <c>TIME mouse down|up</c>. <c>#</c> starts a comment. Times are seconds of
/// the unscaled clock and may come in any order. Lines end in \n, \r\n or a lone \r. The whole text is checked
/// before anything plays; what a message quotes from the file or its path is escaped, so it cannot drive the terminal.
/// </summary>
public sealed class InputScript
{
    private const string Verbs = "press, hold, key, axis, drag, pointer or mouse";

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
        if (words.Length == 1) throw Bad($"a time needs an action after it: {Verbs}");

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
                return new InputScriptAction(time, line, DownOrUp(args[1], InputScriptVerb.KeyDown, InputScriptVerb.KeyUp)
                    ?? throw Bad($"\"key\" needs down or up after the key name, not {MessageText.Quote(args[1])}"), Key: key);
            case "axis":
                if (args.Length != 2) throw Bad("\"axis\" needs an axis name and a value");
                if (!TryNumber(args[1], out double value)) throw Bad($"{MessageText.Quote(args[1])} is not an axis value");
                return new InputScriptAction(time, line, InputScriptVerb.Axis, args[0], (float)value);
            case "drag":
            {
                if (args.Length is not (6 or 7))
                    throw Bad("\"drag\" needs a control's name in one word (or screen), X0 Y0 X1 Y1 in pixels, seconds to move and, if any, seconds to hold");
                var n = Numbers(args[1..], Bad, "drag");
                if (n[4] < 0) throw Bad($"\"drag\" needs seconds to move of at least 0, not {MessageText.Quote(args[5])}");
                float hold = n.Length > 5 ? n[5] : 0f;
                if (hold < 0) throw Bad($"\"drag\" needs seconds to hold of at least 0, not {MessageText.Quote(args[6])}");
                return new InputScriptAction(time, line, InputScriptVerb.Drag, args[0], n[4], From: new(n[0], n[1]), To: new(n[2], n[3]), Hold: hold);
            }
            case "pointer":
            {
                if (args.Length != 2) throw Bad("\"pointer\" needs X and Y in window pixels");
                var n = Numbers(args, Bad, "pointer");
                return new InputScriptAction(time, line, InputScriptVerb.Pointer, From: new(n[0], n[1]));
            }
            case "mouse":
                if (args.Length != 1) throw Bad("\"mouse\" needs down or up");
                return new InputScriptAction(time, line, DownOrUp(args[0], InputScriptVerb.MouseDown, InputScriptVerb.MouseUp)
                    ?? throw Bad($"\"mouse\" needs down or up, not {MessageText.Quote(args[0])}"));
            default:
                throw Bad($"unknown action {MessageText.Quote(verb)}; use {Verbs}");
        }
    }

    private static InputScriptVerb? DownOrUp(string word, InputScriptVerb down, InputScriptVerb up) => word.ToLowerInvariant() switch
    {
        "down" => down,
        "up" => up,
        _ => null,
    };

    private static float[] Numbers(string[] words, Func<string, InputScriptException> bad, string verb)
    {
        var numbers = new float[words.Length];
        for (int i = 0; i < words.Length; i++)
        {
            if (!TryNumber(words[i], out double value)) throw bad($"\"{verb}\" needs numbers here, not {MessageText.Quote(words[i])}");
            numbers[i] = (float)value;
        }
        return numbers;
    }

    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
