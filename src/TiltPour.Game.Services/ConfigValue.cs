/*
 * Holds a number, a text or neither, together with where it came from, in an immutable struct. The
 * factories decide the kind, and the TryGet methods succeed only for the matching kind, so callers
 * must test the result before using the value. The default struct has source StaticValue and kind
 * None, which is what HttpRemoteConfigService returns for an unknown key.
 */
using System.Globalization;

namespace TiltPour.Game.Services;

/// <summary>
/// One configuration value. Reads are strict: a number is never read as text or text as a number, so a
/// wrongly typed remote value is refused rather than turned into 0 or "".
/// </summary>
public readonly struct ConfigValue : IEquatable<ConfigValue>
{
    /// <summary>
    /// Meaningful only for kind Number and 0 otherwise; text likewise is null unless the kind is
    /// String.
    /// </summary>
    private readonly double number;
    private readonly string? text;

    private ConfigValue(ConfigValueSource source, ConfigValueKind kind, double number, string? text)
    {
        Source = source;
        Kind = kind;
        this.number = number;
        this.text = text;
    }

    public ConfigValueSource Source { get; }

    public ConfigValueKind Kind { get; }

    /// <summary>
    /// NaN and the infinities become Other, so TryGetDouble never yields a value that would poison
    /// later arithmetic.
    /// </summary>
    public static ConfigValue Number(double value, ConfigValueSource source) =>
        double.IsFinite(value) ? new(source, ConfigValueKind.Number, value, null) : Other(source);

    /// <summary>
    /// Null becomes empty text, which keeps text non-null for kind String, as ToString requires.
    /// </summary>
    public static ConfigValue Text(string value, ConfigValueSource source) =>
        new(source, ConfigValueKind.String, 0, value ?? string.Empty);

    public static ConfigValue Other(ConfigValueSource source) => new(source, ConfigValueKind.Other, 0, null);

    /// <summary>A default given by the game: integers and floating numbers are numbers, strings are text.</summary>
    public static ConfigValue FromDefault(object? value) => value switch
    {
        string s => Text(s, ConfigValueSource.DefaultValue),
        int or long or short or byte or float or double or decimal =>
            Number(Convert.ToDouble(value, CultureInfo.InvariantCulture), ConfigValueSource.DefaultValue),
        _ => Other(ConfigValueSource.DefaultValue),
    };

    public bool TryGetDouble(out double value)
    {
        value = number;
        return Kind == ConfigValueKind.Number;
    }

    public bool TryGetString(out string value)
    {
        value = text ?? string.Empty;
        return Kind == ConfigValueKind.String;
    }

    /// <summary>
    /// The source takes part, so a default 5 and a remote 5 are different values.
    /// </summary>
    public bool Equals(ConfigValue other) =>
        Source == other.Source && Kind == other.Kind && number.Equals(other.number) && string.Equals(text, other.text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is ConfigValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Source, Kind, number, text);

    public override string ToString() => Kind switch
    {
        ConfigValueKind.Number => number.ToString("R", CultureInfo.InvariantCulture),
        ConfigValueKind.String => text!,
        _ => Kind.ToString(),
    };

    public static bool operator ==(ConfigValue left, ConfigValue right) => left.Equals(right);

    public static bool operator !=(ConfigValue left, ConfigValue right) => !left.Equals(right);
}
