/*
 * Turns settings contents into JSON bytes and back. Parse clears the target, lets ParseInto fill
 * it section by section, and clears it again if any check fails; problems travel as returned text,
 * with null meaning success. Top-level entries it does not know are carried as raw JSON from Parse
 * to Write, so loading and saving keeps them. The class holds no state between calls; everything
 * lives in the SettingsContents passed in.
 */
using System.Buffers;
using System.Text.Json;
using System.Text.Unicode;

namespace ChromaClimb.Engine.Storage;

/// <summary>
/// The settings file's format: {"strings":{key:text,...},"ints":{key:integer,...}} in UTF-8.
/// Reading checks everything (size, bytes, nesting, shape, kinds) and says what is wrong, so a
/// damaged file is never half taken over.
/// </summary>
internal static class SettingsFile
{
    /// <summary>A settings file is a few kilobytes; anything this big is not ours.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>Nesting allowed in the file (ours has 2; room for what a newer build adds).</summary>
    public const int MaxDepth = 32;

    private static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = MaxDepth };

    /// <summary>Fills <paramref name="into"/> and returns null, or returns what is wrong (leaving it cleared).</summary>
    public static string? Parse(ReadOnlySpan<byte> bytes, SettingsContents into)
    {
        into.Clear();
        var problem = ParseInto(bytes, into);
        if (problem is not null)
        {
            into.Clear();
        }

        return problem;
    }

    /// <summary>
    /// Fills the target as it goes, so on a problem it may hold the entries read so far; Parse
    /// relies on that and clears them.
    /// </summary>
    private static string? ParseInto(ReadOnlySpan<byte> bytes, SettingsContents into)
    {
        if (bytes.Length > MaxBytes)
        {
            return $"{bytes.Length} bytes, more than the {MaxBytes} a settings file may have";
        }

        if (bytes.Length == 0)
        {
            return "the file is empty";
        }

        // Checked ahead of the JSON parser so that bad bytes anywhere, also inside a string, get
        // one plain message.
        if (!Utf8.IsValid(bytes))
        {
            return "the file is not valid UTF-8 text";
        }

        try
        {
            // Nesting deeper than MaxDepth throws a JsonException here, which becomes the returned
            // problem like any other syntax error.
            using var doc = JsonDocument.Parse(bytes.ToArray(), ReadOptions);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return $"expected a JSON object, found {root.ValueKind}";
            }

            var sawStrings = false;
            var sawInts = false;
            foreach (var p in root.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "strings":
                        sawStrings = true;
                        if (ReadStrings(p.Value, into) is { } s)
                        {
                            return s;
                        }

                        break;
                    case "ints":
                        sawInts = true;
                        if (ReadInts(p.Value, into) is { } i)
                        {
                            return i;
                        }

                        break;
                    default:
                        // GetRawText makes a string of its own, so the entry outlives the document
                        // disposed at the end of this block.
                        into.Unknown.Add(new(p.Name, p.Value.GetRawText()));
                        break;
                }
            }

            // Both sections must be present, even if empty: {"strings":{}} alone is refused, while
            // {"strings":{},"ints":{}} loads as no settings.
            return !sawStrings ? "no \"strings\" object"
                : !sawInts ? "no \"ints\" object"
                : null;
        }
        catch (JsonException ex)
        {
            return ex.Message;
        }
        catch (InvalidOperationException ex)
        {
            // a string escape that is no text (a lone surrogate)
            return ex.Message;
        }
    }

    /// <summary>
    /// Returns null when each value is a string, or the first problem found. A key that occurs
    /// twice keeps its last value.
    /// </summary>
    private static string? ReadStrings(JsonElement o, SettingsContents into)
    {
        if (o.ValueKind != JsonValueKind.Object)
        {
            return $"\"strings\" is {o.ValueKind}, not an object";
        }

        foreach (var p in o.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.String)
            {
                return $"\"strings\".\"{p.Name}\" is {p.Value.ValueKind}, not a string";
            }

            into.Strings[p.Name] = p.Value.GetString()!;
        }

        return null;
    }

    /// <summary>
    /// Returns null when each value fits a 32-bit integer, or the first problem found. 120.0 is
    /// taken as 120; 1.5 and 2147483648 are refused.
    /// </summary>
    private static string? ReadInts(JsonElement o, SettingsContents into)
    {
        if (o.ValueKind != JsonValueKind.Object)
        {
            return $"\"ints\" is {o.ValueKind}, not an object";
        }

        foreach (var p in o.EnumerateObject())
        {
            if (!WholeNumber.TryRead(p.Value, out var v))
            {
                return $"\"ints\".\"{p.Name}\" is {p.Value.GetRawText()}, not a 32-bit whole number";
            }

            into.Ints[p.Name] = v;
        }

        return null;
    }

    /// <summary>
    /// Writes both sections even when they are empty, because Parse requires them. Unknown entries
    /// follow after them, wherever they stood in the file that was read.
    /// </summary>
    public static byte[] Write(SettingsContents contents)
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        // The writer's scope closes before the buffer is read, since disposing it flushes the last
        // bytes into the buffer.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteStartObject("strings");
            foreach (var kv in contents.Strings)
            {
                w.WriteString(kv.Key, kv.Value);
            }

            w.WriteEndObject();
            w.WriteStartObject("ints");
            foreach (var kv in contents.Ints)
            {
                w.WriteNumber(kv.Key, kv.Value);
            }

            w.WriteEndObject();
            foreach (var kv in contents.Unknown)
            {
                w.WritePropertyName(kv.Key);
                // The raw text came out of a document that had already parsed, so it is not
                // validated a second time.
                w.WriteRawValue(kv.Value, skipInputValidation: true);
            }

            w.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }
}
