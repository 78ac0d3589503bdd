/*
 * Converts a gradient to and from JSON by walking the token stream by hand. Read dispatches on the
 * property name to ReadColors or ReadAlphas, which fill lists that become the gradient once the
 * object closes. The helpers share one reader passed by ref, so each relies on where the previous
 * one left it: a list reader starts on its opening bracket and finishes on the matching closing
 * one. Input of the wrong shape raises a JsonException naming the expected form and, inside a
 * list, the key's index. Write emits the same layout, so its colours must satisfy the checks in
 * ReadColors.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Halfspin.Engine;

/// <summary>
/// JSON form of a gradient: <c>{"colors":[[time,"#rrggbb"],...],"alphas":[[time,alpha],...]}</c>.
/// Either list may be left out (no colour keys reads white, no alpha keys reads 1). Colour keys carry no
/// alpha; it belongs in "alphas".
/// </summary>
public sealed class GradientJsonConverter : JsonConverter<Gradient>
{
    private const string k_Shape = "a gradient: {\"colors\":[[time,\"#rrggbb\"],...],\"alphas\":[[time,alpha],...]}";

    public override Gradient Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"Expected {k_Shape}; found {AnimationCurveJsonConverter.Describe(ref reader)}.");

        // Both lists start empty and stay so when their property is absent. A repeated property
        // appends to the same list rather than replacing it.
        var colors = new List<GradientColorKey>();
        var alphas = new List<GradientAlphaKey>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString()!;
            // Steps from the property name to its value, the token on which ReadColors and
            // ReadAlphas expect to start.
            reader.Read();
            switch (name)
            {
                case "colors": ReadColors(ref reader, colors); break;
                case "alphas": ReadAlphas(ref reader, alphas); break;
                default: throw new JsonException($"Gradient: unexpected property \"{name}\"; expected \"colors\" or \"alphas\".");
            }
        }
        return new Gradient(colors.ToArray(), alphas.ToArray());
    }

    private static void ReadColors(ref Utf8JsonReader reader, List<GradientColorKey> keys)
    {
        ExpectArray(ref reader, "\"colors\" must be an array of [time,\"#rrggbb\"]");
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Zero-based position for error messages; it equals the count because a key is added
            // only after passing its checks.
            int index = keys.Count;
            string what = $"Gradient colour key {index}: expected [time,\"#rrggbb\"]";
            ExpectArray(ref reader, what);
            float time = ReadTime(ref reader, what);
            reader.Read();
            if (reader.TokenType != JsonTokenType.String)
                throw new JsonException($"{what}; found {AnimationCurveJsonConverter.Describe(ref reader)} for the colour.");
            string text = reader.GetString()!;
            // The '#' is required separately, so text the parser might accept without it is still
            // rejected.
            if (!Color.TryParseHex(text, out var color) || !text.StartsWith('#'))
                throw new JsonException($"{what}; \"{text}\" is not a colour.");
            // Only an alpha of exactly 1 passes, so transparency is refused instead of being
            // silently dropped.
            if (color.A != 1f)
                throw new JsonException($"{what}; \"{text}\" has an alpha, which belongs in \"alphas\".");
            ExpectEnd(ref reader, what);
            keys.Add(new GradientColorKey(color, time));
        }
    }

    private static void ReadAlphas(ref Utf8JsonReader reader, List<GradientAlphaKey> keys)
    {
        ExpectArray(ref reader, "\"alphas\" must be an array of [time,alpha]");
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            int index = keys.Count;
            string what = $"Gradient alpha key {index}: expected [time,alpha]";
            ExpectArray(ref reader, what);
            float time = ReadTime(ref reader, what);
            reader.Read();
            // The token type is tested first because GetSingle throws InvalidOperationException on
            // a non-number. A one-entry key such as [0.5] also fails here, since the next token is
            // the closing bracket.
            if (reader.TokenType != JsonTokenType.Number || !float.IsFinite(reader.GetSingle()))
                throw new JsonException($"{what}; found {AnimationCurveJsonConverter.Describe(ref reader)} for the alpha.");
            float alpha = reader.GetSingle();
            ExpectEnd(ref reader, what);
            keys.Add(new GradientAlphaKey(alpha, time));
        }
    }

    private static void ExpectArray(ref Utf8JsonReader reader, string what)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"{what}; found {AnimationCurveJsonConverter.Describe(ref reader)}.");
    }

    /// <summary>
    /// Advances to the key's first entry and leaves the reader on it. The finite check rejects
    /// numbers too large for a float, such as 1e39.
    /// </summary>
    private static float ReadTime(ref Utf8JsonReader reader, string what)
    {
        reader.Read();
        if (reader.TokenType != JsonTokenType.Number || !float.IsFinite(reader.GetSingle()))
            throw new JsonException($"{what}; found {AnimationCurveJsonConverter.Describe(ref reader)} for the time.");
        return reader.GetSingle();
    }

    /// <summary>
    /// Consumes the key's closing bracket, which lets the caller's loop tell it apart from the
    /// bracket that ends the whole list.
    /// </summary>
    private static void ExpectEnd(ref Utf8JsonReader reader, string what)
    {
        reader.Read();
        if (reader.TokenType != JsonTokenType.EndArray)
            throw new JsonException($"{what}; found more than two entries.");
    }

    /// <summary>
    /// Writes both arrays even when empty. Time goes first in each pair, the reverse of the key
    /// constructors' argument order. A NaN or infinite number makes the writer throw.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Gradient value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteStartArray("colors");
        foreach (var k in value.ColorKeys)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(k.Time);
            // Alpha is forced to 1 because ReadColors rejects any other value; transparency
            // travels in "alphas".
            writer.WriteStringValue(k.Color.WithAlpha(1f).ToHex());
            writer.WriteEndArray();
        }
        writer.WriteEndArray();
        writer.WriteStartArray("alphas");
        foreach (var k in value.AlphaKeys)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(k.Time);
            writer.WriteNumberValue(k.Alpha);
            writer.WriteEndArray();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }
}
