/// <summary>A key of the string table, where a layout would put the text: the label then follows the language.</summary>
public readonly record struct TextKey(string Name);
