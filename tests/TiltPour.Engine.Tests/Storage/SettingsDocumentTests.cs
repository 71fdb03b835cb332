/*
 * Checks SettingsDocument with generated JSON text and a few fixed cases. The generators build
 * members as raw text, so repeated keys and very deep values can occur, which a JSON object model
 * would not let through. The main test parses that text, compares each key with the last value
 * given for it, sets one key, writes the document and parses it again. Canonical and Depth work
 * out the expected text and nesting with a plain JSON reader, independently of the document under
 * test.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;
using TiltPour.Engine.Storage;

namespace TiltPour.Engine.Tests.Storage;

/// <summary>
/// settings.json as the game reads and rewrites it: a key given twice keeps its last value, a value of any depth under
/// a key the game does not read is carried through a rewrite unchanged, and only what the game reads is depth-limited.
/// </summary>
public sealed class SettingsDocumentTests
{
    /// <summary>
    /// The pool is small on purpose of the test: with seven keys and up to eight members, repeats
    /// are common, and eight members must contain one. The quote, the accented letter and the empty
    /// key test escaping.
    /// </summary>
    private static readonly Gen<string> Key = Gen.OneOf<string>("frames", "music-volume", "window", "notes", "x\"y", "é", "");

    /// <summary>
    /// These are pieces of JSON text, not values, so strings arrive already quoted. The invariant
    /// culture keeps a decimal comma out of the numbers.
    /// </summary>
    private static readonly Gen<string> Scalar = Gen.OneOf(
        Gen.Int.Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        Gen.Double[-1e6, 1e6].Select(d => d.ToString("R", System.Globalization.CultureInfo.InvariantCulture)),
        Gen.String[Gen.Char.AlphaNumeric, 0, 6].Select(s => Quote(s)),
        Gen.OneOf<string>("true", "false", "null", "1.3", "\"\\u00e9\\n\""));

    // Arrays and objects (with keys given twice) down to a depth, and now and then a chain far deeper.
    private static Gen<string> Value(int depth) => depth == 0
        ? Scalar
        : Gen.Frequency(
            (4, Scalar),
            (2, Value(depth - 1).Array[0, 3].Select(a => "[" + string.Join(", ", a) + "]")),
            (2, Gen.Select(Key, Value(depth - 1)).Array[0, 3].Select(ps => "{" + string.Join(", ", ps.Select(p => $"{Quote(p.Item1)}: {p.Item2}")) + "}")),
            (1, Gen.Int[9, 400].Select(n => new string('[', n) + new string(']', n))));

    /// <summary>
    /// Kept as an ordered array and not a dictionary, because the order decides which of two equal
    /// keys is the last.
    /// </summary>
    private static readonly Gen<(string Key, string Value)[]> Members =
        Gen.Select(Key, Value(4)).Array[0, 8];

    [Fact]
    public void Any_object_reads_with_the_last_value_of_each_key_and_a_rewrite_keeps_what_it_did_not_set()
    {
        Members.Sample(members =>
        {
            // The comment inside the braces is part of the test: the parser has to accept it.
            var text = "{ /* the player's notes */ " + string.Join(",\n", members.Select(m => $"{Quote(m.Key)}: {m.Value}")) + " }";
            var doc = SettingsDocument.Parse(text, out var error);
            Assert.True(doc is not null, error);

            var last = members.GroupBy(m => m.Key).ToDictionary(g => g.Key, g => g.Last().Value);
            Assert.Equal(last.Keys.Order(StringComparer.Ordinal), doc.Keys.Order(StringComparer.Ordinal));
            // A key belongs in Duplicates once, however many times it was repeated.
            Assert.Equal(members.GroupBy(m => m.Key).Where(g => g.Count() > 1).Select(g => g.Key).Order(StringComparer.Ordinal), doc.Duplicates.Order(StringComparer.Ordinal));
            foreach (var (key, value) in last)
            {
                // The raw text is available for values of every depth, including those TryGet
                // refuses just below.
                Assert.Equal(Canonical(value), doc.RawValue(key));
                // Past ValueDepth, TryGet must fail and give a reason; at the limit or under it,
                // it succeeds without one. A value nested too deep therefore costs its own key and
                // not the whole document.
                bool deep = Depth(value) > SettingsDocument.ValueDepth;
                Assert.Equal(!deep, doc.TryGet(key, out _, out var why));
                Assert.Equal(deep, why is not null);
            }

            // The game writes its own key; everything else comes back as it was.
            doc.Set("music-volume", JsonValue.Create(0.25));
            var again = SettingsDocument.Parse(doc.ToJson(), out error);
            Assert.True(again is not null, error);
            // The rewrite has each key once, so the second parse finds no repeats even where the
            // first did.
            Assert.Empty(again.Duplicates);
            Assert.Equal("0.25", again.RawValue("music-volume"));
            // The key just set is left out, since its generated value, if it had one, has been
            // replaced by 0.25.
            foreach (var (key, value) in last.Where(kv => kv.Key != "music-volume"))
            {
                Assert.Equal(Canonical(value), again.RawValue(key));
            }
        }, iter: 500);
    }

    /// <summary>
    /// A null reason means that the message comes from elsewhere and its wording is not pinned; it
    /// must still not be empty.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("[1]", "expected an object of settings")]
    [InlineData("{\"a\": 1} {\"b\": 2}", null)]
    [InlineData("{\"a\": ", null)]
    [InlineData("{\"a\": 1,, }", null)]
    public void What_is_no_single_object_is_refused_with_a_reason(string text, string? reason)
    {
        Assert.Null(SettingsDocument.Parse(text, out var error));
        Assert.False(string.IsNullOrEmpty(error));
        if (reason is not null)
        {
            Assert.Equal(reason, error);
        }
    }

    [Fact]
    public void A_value_read_as_a_node_keeps_the_last_of_a_key_given_twice_inside_it()
    {
        // The repeat is inside the value, not at the top level, so this covers the conversion to a
        // node, where a repeated property could otherwise cause an exception.
        var doc = SettingsDocument.Parse("""{"window": {"x": 1, "x": 2, "y": 3}}""", out _)!;
        var window = Assert.IsType<JsonObject>(doc.GetNode("window", out _));
        Assert.Equal(2, (int)window["x"]!);
        Assert.Equal(3, (int)window["y"]!);
    }

    private static string Quote(string s) => "\"" + JsonEncodedText.Encode(s) + "\"";

    // The value as the document writes it: compact, comments gone, numbers as they were given.
    private static string Canonical(string json)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        // The reader's default limit of 64 levels would reject the generated chains, which run to
        // 400 brackets and a few more when nested.
        var reader = new Utf8JsonReader(System.Text.Encoding.UTF8.GetBytes(json), new JsonReaderOptions { MaxDepth = 1000 });
        // The writer must be disposed before the buffer is read, because disposing flushes its
        // last bytes.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { MaxDepth = 1000, SkipValidation = true }))
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject: writer.WriteStartObject(); break;
                    case JsonTokenType.EndObject: writer.WriteEndObject(); break;
                    case JsonTokenType.StartArray: writer.WriteStartArray(); break;
                    case JsonTokenType.EndArray: writer.WriteEndArray(); break;
                    case JsonTokenType.PropertyName: writer.WritePropertyName(reader.GetString()!); break;
                    // Decoding and writing again brings different escapes of one string to a
                    // single form, so the comparison is of content.
                    case JsonTokenType.String: writer.WriteStringValue(reader.GetString()); break;
                    // Numbers are copied byte for byte; passing through a double could change
                    // their spelling, turning 1.0 into 1.
                    case JsonTokenType.Number: writer.WriteRawValue(reader.ValueSpan, skipInputValidation: true); break;
                    case JsonTokenType.True: writer.WriteBooleanValue(true); break;
                    case JsonTokenType.False: writer.WriteBooleanValue(false); break;
                    default: writer.WriteNullValue(); break;
                }
            }
        }

        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Counts nested containers: a scalar is 0, [1] is 1 and [[]] is 2.
    /// </summary>
    private static int Depth(string json)
    {
        var reader = new Utf8JsonReader(System.Text.Encoding.UTF8.GetBytes(json), new JsonReaderOptions { MaxDepth = 1000 });
        int max = 0;
        while (reader.Read())
        {
            // On an opening bracket CurrentDepth does not yet include the container being opened,
            // hence the added 1; without it an empty [] would count as 0.
            max = Math.Max(max, reader.CurrentDepth + (reader.TokenType is JsonTokenType.StartArray or JsonTokenType.StartObject ? 1 : 0));
        }

        return max;
    }
}
