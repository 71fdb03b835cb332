/*
 * Turns script text into a checked list of commands that InputScriptPlayer runs in order. TryLoad
 * reads a file and hands its text to TryParse, which strips comments, skips blank lines and passes
 * each remaining line to TryParseLine. Argument counts, ranges and names are settled here, and
 * omitted optional numbers are filled in, so the player indexes Args without checking. Parsing is
 * all or nothing: either each line is good and a script comes back, or the caller gets a list of
 * the bad lines and no script.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Input;

/// <summary>
/// A scripted session of input: one command per line, <c>#</c> starts a comment. Points are canvas units of
/// the 1080 × 1920 reference from the top-left corner, y down; times are seconds of game frames.
/// </summary>
/// <example>
/// <code>
/// wait 1.5          # seconds
/// wait-frames 30
/// tilt 30           # roll 30° right, eased (pitch 0)
/// tilt 30 10        # roll, pitch
/// tilt-now -20      # at once
/// flat
/// recenter
/// shake
/// key Escape        # press and release
/// key-down Space
/// key-up Space
/// click 540 960
/// click-object Canvas/Panel/Button
/// drag 200 960 900 960 0.5
/// screenshot name.png
/// drop /path/to/file  # a file dropped onto the window
/// type Lemon fizz     # characters typed
/// quit
/// </code>
/// </example>
public sealed class InputScript
{
    /// <summary>
    /// Caps both a wait and a drag's duration at 86,400 seconds, inclusive; wait-frames isn't held
    /// to it.
    /// </summary>
    private const float MaxWaitSeconds = 24f * 3600f;
    /// <summary>
    /// Added as the fifth number when a drag line gives only its two points, because the player
    /// reads the duration from Args[4].
    /// </summary>
    private const float DefaultDragSeconds = 0.25f;

    private static readonly Dictionary<string, Key> KeyNames = BuildKeyNames();

    private InputScript(IReadOnlyList<InputScriptCommand> commands) => Commands = commands;

    public IReadOnlyList<InputScriptCommand> Commands { get; }

    /// <summary>Parses a script; on failure <paramref name="error"/> names every bad line by number and text.</summary>
    public static bool TryParse(string text, [NotNullWhen(true)] out InputScript? script, out string error)
    {
        var commands = new List<InputScriptCommand>();
        // Problems are gathered instead of stopping at the first, so one run reports the whole
        // script's mistakes.
        var errors = new StringBuilder();
        // Null text counts as empty, and an empty script is valid: it parses to no commands.
        string[] lines = (text ?? string.Empty).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string raw = lines[i].TrimEnd('\r');
            // The first # ends the line wherever it stands, even inside typed text or a path:
            // "type a#b" types "a".
            int hash = raw.IndexOf('#', StringComparison.Ordinal);
            string body = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (body.Length == 0)
            {
                continue;
            }

            if (TryParseLine(body, i + 1, out var command, out string problem))
            {
                commands.Add(command);
            }
            else
            {
                errors.Append(CultureInfo.InvariantCulture, $"line {i + 1}: {problem}: \"{raw.Trim()}\"").Append('\n');
            }
        }

        // One bad line refuses the whole script, so a session never runs with a step silently
        // missing.
        if (errors.Length > 0)
        {
            script = null;
            error = errors.ToString().TrimEnd('\n');
            return false;
        }

        script = new InputScript(commands);
        error = string.Empty;
        return true;
    }

    /// <summary>Reads and parses a script file; a missing or unreadable file is an error, not an exception.</summary>
    public static bool TryLoad(string path, [NotNullWhen(true)] out InputScript? script, out string error)
    {
        // A pipe in its place would hold start-up for ever: the same rule as every file read at start.
        var text = TiltPour.Engine.Storage.PlainFile.ReadText(path, out var problem);
        // Only a read failure is logged here; parse errors from TryParse go back to the caller
        // unlogged.
        if (text is null)
        {
            script = null;
            error = $"input script {path} could not be read: {problem ?? "no such file"}";
            Log.Error(error);
            return false;
        }

        return TryParse(text, out script, out error);
    }

    /// <summary>
    /// Needs a trimmed, non-empty body, since words[0] is read unchecked. On false, problem holds
    /// the reason without the line number, which TryParse adds.
    /// </summary>
    private static bool TryParseLine(string body, int line, [NotNullWhen(true)] out InputScriptCommand? command, out string problem)
    {
        command = null;
        // A null separator splits on any white space, so tabs and runs of spaces between words
        // don't matter.
        string[] words = body.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        // Command names ignore case; paths, file names and typed text are taken from the untouched
        // words or body and keep theirs.
        string name = words[0].ToLowerInvariant();
        var args = words.AsSpan(1);
        switch (name)
        {
            case "wait":
                // The chain stops at the first failed check, leaving that check's message in
                // problem; Make comes last, so a command exists only once its numbers have passed.
                return Numbers(args, 1, 1, out var wait, out problem) &&
                       InRange(wait[0], 0f, MaxWaitSeconds, "seconds", out problem) &&
                       Make(InputScriptCommandKind.Wait, wait, out command);
            case "wait-frames":
                // NumberStyles.None allows digits alone, so "-3", "+3" and "1.5" are refused, as
                // is a number too big for an int. Zero passes and makes the player wait for
                // nothing.
                if (args.Length != 1 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frames))
                {
                    problem = "wait-frames needs a whole number of frames";
                    return false;
                }

                command = new InputScriptCommand(InputScriptCommandKind.WaitFrames, line, [frames]);
                problem = string.Empty;
                return true;
            case "tilt":
            case "tilt-now":
                // Pitch is optional but is always stored: "tilt 30" becomes [30, 0], because the
                // player reads Args[1] for both tilt commands.
                return Numbers(args, 1, 2, out var tilt, out problem) &&
                       InRange(tilt[0], -VirtualPhone.MaxRoll, VirtualPhone.MaxRoll, "roll", out problem) &&
                       (tilt.Length < 2 || InRange(tilt[1], -VirtualPhone.MaxPitch, VirtualPhone.MaxPitch, "pitch", out problem)) &&
                       Make(name == "tilt" ? InputScriptCommandKind.Tilt : InputScriptCommandKind.TiltNow, tilt.Length == 2 ? tilt : [tilt[0], 0f], out command);
            case "flat":
            case "recenter":
            case "shake":
            case "quit":
                if (args.Length != 0)
                {
                    problem = $"{name} takes nothing after it";
                    return false;
                }

                var kind = name switch
                {
                    "flat" => InputScriptCommandKind.Flat,
                    "recenter" => InputScriptCommandKind.Recenter,
                    "shake" => InputScriptCommandKind.Shake,
                    _ => InputScriptCommandKind.Quit,
                };
                // Make can't fail, so its result is dropped; Ok then sets the empty problem that
                // the out parameter requires.
                Make(kind, [], out command);
                return Ok(out problem);
            case "key":
            case "key-down":
            case "key-up":
                if (args.Length != 1 || !KeyNames.TryGetValue(args[0], out var key))
                {
                    problem = args.Length == 1 ? $"unknown key {args[0]}" : $"{name} needs one key name";
                    return false;
                }

                var keyKind = name switch
                {
                    "key" => InputScriptCommandKind.Key,
                    "key-down" => InputScriptCommandKind.KeyDown,
                    _ => InputScriptCommandKind.KeyUp,
                };
                command = new InputScriptCommand(keyKind, line, [], key);
                return Ok(out problem);
            case "click":
                return Numbers(args, 2, 2, out var click, out problem) && Make(InputScriptCommandKind.Click, click, out command);
            case "drag":
                // "drag 200 960 900 960" is stored as [200, 960, 900, 960, 0.25]. A duration of 0
                // is allowed: the player then moves straight to the end point on its next frame.
                return Numbers(args, 4, 5, out var drag, out problem) &&
                       (drag.Length < 5 || InRange(drag[4], 0f, MaxWaitSeconds, "duration", out problem)) &&
                       Make(InputScriptCommandKind.Drag, drag.Length == 5 ? drag : [.. drag, DefaultDragSeconds], out command);
            case "click-object":
                // Cut from the body, not joined from args, so spaces inside an object's name
                // survive exactly as written.
                string path = body[words[0].Length..].Trim();
                if (path.Length == 0)
                {
                    problem = "click-object needs an object path such as Canvas/Panel/Button";
                    return false;
                }

                command = new InputScriptCommand(InputScriptCommandKind.ClickObject, line, [], Text: path);
                return Ok(out problem);
            case "drop":
            case "type":
                // Inner spacing is kept as with click-object, but spaces at either end are lost to
                // the trim.
                string rest = body[words[0].Length..].Trim();
                if (rest.Length == 0)
                {
                    problem = name == "drop" ? "drop needs a file path" : "type needs the text to type";
                    return false;
                }

                command = new InputScriptCommand(name == "drop" ? InputScriptCommandKind.Drop : InputScriptCommandKind.Type, line, [], Text: rest);
                return Ok(out problem);
            case "screenshot":
                if (args.Length != 1 || !IsSafeFileName(args[0]))
                {
                    problem = "screenshot needs a plain file name ending in .png (letters, digits, '-', '_', '.')";
                    return false;
                }

                command = new InputScriptCommand(InputScriptCommandKind.Screenshot, line, [], Text: args[0]);
                return Ok(out problem);
            default:
                problem = $"unknown command {words[0]}";
                return false;
        }

        // Captures the line number and always returns true, so it can close a chain of checks.
        bool Make(InputScriptCommandKind kind, float[] values, out InputScriptCommand made)
        {
            made = new InputScriptCommand(kind, line, values);
            return true;
        }
    }

    /// <summary>
    /// Accepts min to max words, both inclusive. On false, values may be empty or partly filled and
    /// must not be used.
    /// </summary>
    private static bool Numbers(ReadOnlySpan<string> words, int min, int max, out float[] values, out string problem)
    {
        values = [];
        if (words.Length < min || words.Length > max)
        {
            problem = min == max ? $"expected {min} number(s), found {words.Length}" : $"expected {min} to {max} numbers, found {words.Length}";
            return false;
        }

        values = new float[words.Length];
        for (int i = 0; i < words.Length; i++)
        {
            // The invariant culture makes "0.5" read the same on every machine. The finite check
            // matters because "1e99" parses to infinity and NaN would slip through InRange, whose
            // comparisons are both false for it.
            if (!float.TryParse(words[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !float.IsFinite(values[i]))
            {
                problem = $"{words[i]} is not a number";
                return false;
            }
        }

        problem = string.Empty;
        return true;
    }

    /// <summary>
    /// Both ends are allowed; relies on Numbers having refused NaN.
    /// </summary>
    private static bool InRange(float value, float min, float max, string what, out string problem)
    {
        if (value < min || value > max)
        {
            problem = string.Create(CultureInfo.InvariantCulture, $"{what} {value} is outside [{min}, {max}]");
            return false;
        }

        problem = string.Empty;
        return true;
    }

    private static bool Ok(out string problem)
    {
        problem = string.Empty;
        return true;
    }

    // Only a bare name: a script never chooses where a file goes.
    private static bool IsSafeFileName(string name)
    {
        // Five characters is the shortest possible name, such as "a.png". Starting with a letter
        // or digit rules out names led by a dot or dash.
        if (name.Length is < 5 or > 100 || !name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ||
            name.Contains("..", StringComparison.Ordinal) || !char.IsAsciiLetterOrDigit(name[0]))
        {
            return false;
        }

        foreach (char c in name)
        {
            // Allowing only these characters keeps out slashes, backslashes and colons, so the
            // name can't carry a folder or drive.
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('-' or '_' or '.'))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Key names come from the enum itself, so a new Key member works in scripts at once, in any
    /// letter case. None and Count are left out because they aren't keys that can be pressed.
    /// </summary>
    private static Dictionary<string, Key> BuildKeyNames()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key is not (Key.None or Key.Count))
            {
                names[key.ToString()] = key;
            }
        }

        names["Esc"] = Key.Escape;
        return names;
    }
}
