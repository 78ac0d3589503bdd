/*
 * Reads and writes curves as JSON. Read accepts the object form or a bare array and passes both to
 * ReadKeys, which checks each key and records whether it came without tangents. WithLinearTangents
 * then sorts the keys and fills in those tangents, and the curve is built from the result.
 * Malformed shapes raise a JsonException that says what was found, with the key's zero-based
 * position in the JSON where one applies. Write emits the object form with four entries per key.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Halfspin.Engine;

/// <summary>
/// JSON form of a curve: <c>{"keys":[[time,value,inTangent,outTangent],...]}</c>, or just the array.
/// A key may be given as <c>[time,value]</c>: it gets linear tangents (the slopes of the straight lines to
/// its neighbouring keys), so a curve of such keys is a polyline. Infinite tangents (steps) are written
/// as the strings "Infinity" and "-Infinity".
/// </summary>
public sealed class AnimationCurveJsonConverter : JsonConverter<AnimationCurve>
{
    private const string k_Shape = "a curve: {\"keys\":[[time,value,inTangent,outTangent],...]} or [[time,value],...]";

    /// <summary>
    /// The reader arrives on the value's first token and must be left on its last, which is the
    /// closing bracket or brace in both branches.
    /// </summary>
    public override AnimationCurve Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.StartArray) return new AnimationCurve(ReadKeys(ref reader));
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"Expected {k_Shape}; found {Describe(ref reader)}.");

        // Null means "keys" was never seen, which is an error; an empty array is valid and gives a
        // curve without keys. If "keys" is repeated, the last one wins.
        Keyframe[]? keys = null;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString()!;
            if (name != "keys") throw new JsonException($"Curve: unexpected property \"{name}\"; expected \"keys\".");
            reader.Read();
            keys = ReadKeys(ref reader);
        }
        if (keys == null) throw new JsonException($"Curve: missing \"keys\"; expected {k_Shape}.");
        return new AnimationCurve(keys);
    }

    private static Keyframe[] ReadKeys(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"Curve: \"keys\" must be an array of [time,value,inTangent,outTangent]; found {Describe(ref reader)}.");

        var keys = new List<Keyframe>();
        // Runs parallel to keys, in document order, and marks those given as two numbers.
        var linear = new List<bool>();
        // Allocated once outside the loop and reused, since stack memory is not released until the
        // method returns. Only the first count entries belong to the current key.
        Span<float> numbers = stackalloc float[4];
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            int index = keys.Count;
            if (reader.TokenType != JsonTokenType.StartArray)
                throw new JsonException($"Curve key {index}: expected [time,value] or [time,value,inTangent,outTangent]; found {Describe(ref reader)}.");
            int count = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                // Checked before the write, so a fifth entry is reported instead of running past
                // the buffer.
                if (count == 4) throw new JsonException($"Curve key {index}: expected 2 or 4 numbers; found more.");
                // Only entries 2 and 3, the tangents, may be infinite; time and value must be
                // finite.
                numbers[count] = ReadNumber(ref reader, index, allowInfinity: count >= 2);
                count++;
            }
            if (count != 2 && count != 4)
                throw new JsonException($"Curve key {index}: expected 2 or 4 numbers; found {count}.");
            keys.Add(count == 4
                ? new Keyframe(numbers[0], numbers[1], numbers[2], numbers[3])
                : new Keyframe(numbers[0], numbers[1]));
            linear.Add(count == 2);
        }
        return WithLinearTangents(keys, linear);
    }

    private static float ReadNumber(ref Utf8JsonReader reader, int index, bool allowInfinity)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            float v = reader.GetSingle();
            // A number too large for a float, such as 1e39, can be read as infinity, so it is
            // refused here.
            if (float.IsFinite(v)) return v;
            throw new JsonException($"Curve key {index}: number out of range.");
        }
        // Other strings, and these two in a time or value place, fall through to the error below.
        if (allowInfinity && reader.TokenType == JsonTokenType.String)
        {
            switch (reader.GetString())
            {
                case "Infinity": return float.PositiveInfinity;
                case "-Infinity": return float.NegativeInfinity;
            }
        }
        throw new JsonException($"Curve key {index}: expected a number{(allowInfinity ? " (or \"Infinity\" for a tangent)" : "")}; found {Describe(ref reader)}.");
    }

    /// <summary>Gives two-number keys the slopes to their neighbours, in time order.</summary>
    private static Keyframe[] WithLinearTangents(List<Keyframe> keys, List<bool> linear)
    {
        var order = new int[keys.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        // Sorts indices, not keys, so that linear can still be looked up by document position. The
        // sort is stable, as is the curve's own, so keys at equal times keep the neighbours used
        // here.
        var sorted = order.OrderBy(i => keys[i].Time).ToArray();

        var result = new Keyframe[sorted.Length];
        for (int i = 0; i < sorted.Length; i++) result[i] = keys[sorted[i]];
        for (int i = 0; i < result.Length; i++)
        {
            // Keys with given tangents keep them, but their time and value still shape the slopes
            // of two-number neighbours.
            if (!linear[sorted[i]]) continue;
            float before = i > 0 ? Slope(result[i - 1], result[i]) : float.NaN;
            float after = i < result.Length - 1 ? Slope(result[i], result[i + 1]) : float.NaN;
            // NaN stands for a missing neighbour. End keys copy their one slope to both sides and
            // a lone key gets 0. For [0,0],[1,2],[3,2] the in and out tangents are 2,2 then 2,0
            // then 0,0.
            if (float.IsNaN(before)) before = float.IsNaN(after) ? 0f : after;
            if (float.IsNaN(after)) after = before;
            result[i].InTangent = before;
            result[i].OutTangent = after;
        }
        return result;
    }

    private static float Slope(in Keyframe a, in Keyframe b)
    {
        float dt = b.Time - a.Time;
        // Keys at the same time would divide by zero, so they count as flat.
        return dt > 0f ? (b.Value - a.Value) / dt : 0f;
    }

    /// <summary>
    /// Writes both tangents even for keys read as pairs, so reading back restores them as they are
    /// instead of deriving them again.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, AnimationCurve value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteStartArray("keys");
        for (int i = 0; i < value.Length; i++)
        {
            var k = value[i];
            writer.WriteStartArray();
            writer.WriteNumberValue(k.Time);
            writer.WriteNumberValue(k.Value);
            WriteTangent(writer, k.InTangent);
            WriteTangent(writer, k.OutTangent);
            writer.WriteEndArray();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    private static void WriteTangent(Utf8JsonWriter writer, float tangent)
    {
        // JSON numbers cannot be infinite or NaN and the writer rejects them. Infinities become
        // the strings ReadNumber accepts, and NaN is written as 0.
        if (float.IsPositiveInfinity(tangent)) writer.WriteStringValue("Infinity");
        else if (float.IsNegativeInfinity(tangent)) writer.WriteStringValue("-Infinity");
        else writer.WriteNumberValue(float.IsNaN(tangent) ? 0f : tangent);
    }

    /// <summary>
    /// Words the current token for error messages without advancing the reader. The invariant
    /// culture keeps the decimal point the same on every machine.
    /// </summary>
    internal static string Describe(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => $"the text \"{reader.GetString()}\"",
        JsonTokenType.Number => $"the number {reader.GetDouble().ToString(CultureInfo.InvariantCulture)}",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        JsonTokenType.EndArray => "the end of the list",
        JsonTokenType.EndObject => "the end of the object",
        _ => reader.TokenType.ToString(),
    };
}
