/*
 * Converts a dictionary of preferences to a checksummed JSON document and back. Writing serializes
 * the values into one buffer, hashes those bytes, then embeds them unchanged in an envelope built
 * in a second buffer. Reading runs the other way: the envelope is parsed, its format, version and
 * checksum are tested, and only then are the values parsed from the same byte range. Writing
 * reuses the buffers and writers held by the instance, so two writes on one instance must not
 * overlap; reading is static and keeps nothing between calls.
 */
using System.Buffers;
using System.Security.Cryptography;
using System.Text.Json;

namespace Halfspin.Engine;

/// <summary>
/// The prefs file format: one JSON object holding the values and the SHA-256 of their exact bytes,
/// so a torn or edited file is detected instead of half-read.
/// <code>{"format":"halfspin-prefs","version":1,"sha256":"…","data":{"int":{…},"float":{…},"string":{…}}}</code>
/// Floats are written in shortest round-trip form; NaN and infinities as strings.
/// </summary>
internal sealed class PrefsDocument
{
    private const string k_Format = "halfspin-prefs";
    private const int k_Version = 1;
    /// <summary>
    /// Two hex digits per hash byte: 32 bytes give 64 characters.
    /// </summary>
    private const int k_HashHexLength = SHA256.HashSizeInBytes * 2;

    private readonly ArrayBufferWriter<byte> m_Data = new(4096);
    private readonly ArrayBufferWriter<byte> m_Document = new(4096);
    private readonly Utf8JsonWriter m_DataWriter;
    private readonly Utf8JsonWriter m_DocumentWriter;

    public PrefsDocument()
    {
        m_DataWriter = new Utf8JsonWriter(m_Data);
        m_DocumentWriter = new Utf8JsonWriter(m_Document);
    }

    /// <summary>Writes the whole document; the bytes stay valid until the next call.</summary>
    public ReadOnlyMemory<byte> Write(Dictionary<string, PrefsValue> values)
    {
        // The buffer keeps its capacity and only its count goes back to zero. The writer needs its
        // own reset as well, because it has already completed a root object and would refuse to
        // start another.
        m_Data.ResetWrittenCount();
        m_DataWriter.Reset(m_Data);
        WriteData(m_DataWriter, values);
        // The writer holds bytes back until flushed, so hashing before this would cover an
        // incomplete section.
        m_DataWriter.Flush();

        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(m_Data.WrittenSpan, hash);
        Span<char> hex = stackalloc char[k_HashHexLength];
        Convert.TryToHexStringLower(hash, hex, out _);

        m_Document.ResetWrittenCount();
        m_DocumentWriter.Reset(m_Document);
        m_DocumentWriter.WriteStartObject();
        m_DocumentWriter.WriteString("format", k_Format);
        m_DocumentWriter.WriteNumber("version", k_Version);
        m_DocumentWriter.WriteString("sha256", hex);
        m_DocumentWriter.WritePropertyName("data");
        // The hashed bytes go in verbatim, since the reader hashes the exact slice it finds here
        // and any reformatting would break the match. Validation can be skipped because a JSON
        // writer has just produced them.
        m_DocumentWriter.WriteRawValue(m_Data.WrittenSpan, skipInputValidation: true);
        m_DocumentWriter.WriteEndObject();
        m_DocumentWriter.Flush();
        return m_Document.WrittenMemory;
    }

    /// <summary>Reads and verifies a document into <paramref name="into"/> (cleared first); false with a reason when damaged.</summary>
    public static bool TryRead(ReadOnlySpan<byte> file, Dictionary<string, PrefsValue> into, out string error)
    {
        into.Clear();
        try
        {
            if (!TryReadEnvelope(file, out ReadOnlySpan<byte> data, out error))
                return false;
            if (!TryReadData(data, into, out error))
            {
                // Entries parsed before the bad one are already in the dictionary; clearing it
                // means a failed read leaves it empty, not half filled.
                into.Clear();
                return false;
            }
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            // Malformed JSON surfaces as an exception from the reader, possibly after some values
            // were stored, so this path clears too.
            into.Clear();
            error = "not valid JSON: " + ex.Message;
            return false;
        }
    }

    private static void WriteData(Utf8JsonWriter writer, Dictionary<string, PrefsValue> values)
    {
        writer.WriteStartObject();
        // One pass over the dictionary per kind. Each section is written even when it has no
        // entries, so an empty dictionary gives {"int":{},"float":{},"string":{}}.
        writer.WriteStartObject("int");
        foreach (KeyValuePair<string, PrefsValue> pair in values)
        {
            if (pair.Value.Kind == PrefsKind.Int)
                writer.WriteNumber(pair.Key, pair.Value.Int);
        }
        writer.WriteEndObject();

        writer.WriteStartObject("float");
        foreach (KeyValuePair<string, PrefsValue> pair in values)
        {
            if (pair.Value.Kind != PrefsKind.Float)
                continue;
            float f = pair.Value.Float;
            // JSON has no number form for NaN or infinities and the writer throws on them, hence
            // the strings that TryReadValue maps back.
            if (float.IsFinite(f))
                writer.WriteNumber(pair.Key, f);
            else
                writer.WriteString(pair.Key, float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
        }
        writer.WriteEndObject();

        writer.WriteStartObject("string");
        foreach (KeyValuePair<string, PrefsValue> pair in values)
        {
            if (pair.Value.Kind == PrefsKind.String)
                writer.WriteString(pair.Key, pair.Value.Text);
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>
    /// Accepts the properties in any order, the last of a repeated name winning, which is why they
    /// are judged only after the loop. On success data is a slice of file, not a copy; on false it
    /// may already be set and must be ignored.
    /// </summary>
    private static bool TryReadEnvelope(ReadOnlySpan<byte> file, out ReadOnlySpan<byte> data, out string error)
    {
        data = default;
        if (file.IsEmpty)
        {
            error = "the file is empty";
            return false;
        }

        var reader = new Utf8JsonReader(file, isFinalBlock: true, state: default);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            return Fail("not a prefs document", out error);

        string? format = null;
        string? hash = null;
        int version = 0;
        bool hasData = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("format"u8))
            {
                reader.Read();
                format = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
            }
            else if (reader.ValueTextEquals("version"u8))
            {
                reader.Read();
                // Fractions and numbers beyond the int range fail here. An absent version stays 0
                // and is refused further down as unsupported.
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out version))
                    return Fail("bad version", out error);
            }
            else if (reader.ValueTextEquals("sha256"u8))
            {
                reader.Read();
                hash = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
            }
            else if (reader.ValueTextEquals("data"u8))
            {
                reader.Read();
                if (reader.TokenType != JsonTokenType.StartObject)
                    return Fail("data is not an object", out error);
                // Marks the opening brace; after Skip, BytesConsumed is one past the matching
                // closing brace. In {"data":{}} the slice is 8..10, exactly the two bytes {}.
                int start = (int)reader.TokenStartIndex;
                reader.Skip();
                data = file[start..(int)reader.BytesConsumed];
                hasData = true;
            }
            else
            {
                reader.Read();
                // Steps over a whole object or array and does nothing on a simple value, so
                // unknown properties are ignored.
                reader.Skip();
            }
        }
        // A successful extra Read means the loop stopped at a nested brace instead of the root's.
        // Trailing text makes Read throw, which TryRead reports; trailing whitespace is accepted.
        if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
            return Fail("unexpected content after the document", out error);

        // Format and version come before the checksum, so a foreign file or another version is
        // reported as such and not as damage.
        if (format != k_Format)
            return Fail("not a prefs document", out error);
        if (version != k_Version)
            return Fail($"unsupported version {version}", out error);
        if (!hasData || hash is null)
            return Fail("data or checksum missing", out error);

        Span<byte> actual = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(data, actual);
        Span<char> hex = stackalloc char[k_HashHexLength];
        Convert.TryToHexStringLower(actual, hex, out _);
        // Hex digits match in either case, and a checksum of the wrong length simply compares
        // unequal.
        if (!hash.AsSpan().Equals(hex, StringComparison.OrdinalIgnoreCase))
            return Fail("checksum mismatch", out error);

        error = string.Empty;
        return true;
    }

    private static bool TryReadData(ReadOnlySpan<byte> data, Dictionary<string, PrefsValue> into, out string error)
    {
        var reader = new Utf8JsonReader(data, isFinalBlock: true, state: default);
        reader.Read(); // StartObject, checked by the envelope
        // Sections may come in any order, and an absent one adds nothing.
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            PrefsKind kind;
            if (reader.ValueTextEquals("int"u8)) kind = PrefsKind.Int;
            else if (reader.ValueTextEquals("float"u8)) kind = PrefsKind.Float;
            else if (reader.ValueTextEquals("string"u8)) kind = PrefsKind.String;
            else return Fail("unknown section " + reader.GetString(), out error);

            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject)
                return Fail($"section {kind} is not an object", out error);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                reader.Read();
                if (!TryReadValue(ref reader, kind, out PrefsValue value))
                    return Fail($"bad {kind} value for \"{key}\"", out error);
                // A later entry replaces an earlier one with the same key, even from another
                // section: "a" under int and then under float ends as the float.
                into[key] = value;
            }
        }
        error = string.Empty;
        return true;
    }

    /// <summary>
    /// Expects the reader on the value and does not advance it. A value that fails its case's guard
    /// falls to default, and one such value rejects the whole document.
    /// </summary>
    private static bool TryReadValue(ref Utf8JsonReader reader, PrefsKind kind, out PrefsValue value)
    {
        value = default;
        switch (kind)
        {
            // 2147483648 and 1.5 both fail here, so an int is never rounded or wrapped.
            case PrefsKind.Int when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int i):
                value = PrefsValue.FromInt(i);
                return true;
            case PrefsKind.Float when reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out float f):
                value = PrefsValue.FromFloat(f);
                return true;
            case PrefsKind.Float when reader.TokenType == JsonTokenType.String:
                // The match is exact and case-sensitive: "nan" is rejected.
                if (reader.ValueTextEquals("NaN"u8)) value = PrefsValue.FromFloat(float.NaN);
                else if (reader.ValueTextEquals("Infinity"u8)) value = PrefsValue.FromFloat(float.PositiveInfinity);
                else if (reader.ValueTextEquals("-Infinity"u8)) value = PrefsValue.FromFloat(float.NegativeInfinity);
                else return false;
                return true;
            case PrefsKind.String when reader.TokenType == JsonTokenType.String:
                value = PrefsValue.FromString(reader.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private static bool Fail(string reason, out string error)
    {
        error = reason;
        return false;
    }
}
