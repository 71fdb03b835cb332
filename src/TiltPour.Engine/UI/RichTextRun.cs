using TiltPour.Engine.Rendering;

namespace TiltPour.Engine.UI;

/// <summary>A piece of text in one colour; none means the label's own colour.</summary>
public readonly record struct RichTextRun(string Text, Color? Color);
