namespace TiltPour.Engine.Input;

/// <summary>One parsed line of an input script.</summary>
/// <param name="Line">1-based line number in the script text.</param>
/// <param name="Args">The numbers, in the order written (seconds, frames, degrees, canvas units).</param>
/// <param name="Key">The key of a key command.</param>
/// <param name="Text">The object path of click-object, or the file name of screenshot.</param>
public sealed record InputScriptCommand(
    InputScriptCommandKind Kind, int Line, IReadOnlyList<float> Args, Key Key = Key.None, string Text = "");
