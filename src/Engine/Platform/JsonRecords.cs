using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Halfspin.Engine;

/// <summary>
/// JSON for plain records: public fields and properties under their declared names, in declaration
/// order (base class first; fields before properties), enumerations as ints, missing members left at
/// their defaults, comments and trailing commas accepted on read.
/// </summary>
public static class JsonRecords
{
    private static readonly JsonSerializerOptions s_Compact = CreateOptions(indented: false);
    private static readonly JsonSerializerOptions s_Indented = CreateOptions(indented: true);

    public static string Serialize<T>(T value, bool indented = false) =>
        JsonSerializer.Serialize(value, indented ? s_Indented : s_Compact);

    /// <summary>Parses a record; throws <see cref="ContentException"/> naming the JSON path on bad input.</summary>
    /// <param name="source">File or key the text came from, used in the error message.</param>
    public static T Deserialize<T>(string json, string? source = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            T? value = JsonSerializer.Deserialize<T>(json, s_Compact);
            return value ?? throw NullRecord<T>(source);
        }
        catch (JsonException ex)
        {
            throw FromJsonException(ex, source);
        }
        catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            throw new ContentException($"{Prefix(source)}cannot read {typeof(T).Name}: {ex.Message}", source, inner: ex);
        }
    }

    /// <summary>Parses UTF-8 bytes (a leading byte-order mark is skipped).</summary>
    public static T Deserialize<T>(ReadOnlySpan<byte> utf8Json, string? source = null)
    {
        if (utf8Json.StartsWith(Encoding.UTF8.Preamble))
            utf8Json = utf8Json[Encoding.UTF8.Preamble.Length..];
        try
        {
            T? value = JsonSerializer.Deserialize<T>(utf8Json, s_Compact);
            return value ?? throw NullRecord<T>(source);
        }
        catch (JsonException ex)
        {
            throw FromJsonException(ex, source);
        }
        catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            throw new ContentException($"{Prefix(source)}cannot read {typeof(T).Name}: {ex.Message}", source, inner: ex);
        }
    }

    public static bool TryDeserialize<T>(string? json, [NotNullWhen(true)] out T? value, out string error, string? source = null)
    {
        if (json is null)
        {
            value = default;
            error = $"{Prefix(source)}no text to read";
            return false;
        }
        try
        {
            value = Deserialize<T>(json, source)!;
            error = string.Empty;
            return true;
        }
        catch (ContentException ex)
        {
            value = default;
            error = ex.Message;
            return false;
        }
    }

    internal static ContentException FromJsonException(JsonException ex, string? source)
    {
        string path = string.IsNullOrEmpty(ex.Path) ? "$" : ex.Path;
        int line = ex.LineNumber is long l ? (int)l + 1 : 0;
        string where = line > 0 ? $"{path} (line {line}, column {(ex.BytePositionInLine ?? 0) + 1})" : path;
        string message = $"{Prefix(source)}{where}: {Reason(ex)}";
        return new ContentException(message, source, path, line, ex);
    }

    private static ContentException NullRecord<T>(string? source) =>
        new($"{Prefix(source)}$: expected {typeof(T).Name}, got null", source, "$");

    private static string Prefix(string? source) => string.IsNullOrEmpty(source) ? string.Empty : source + ": ";

    // The serializer appends " Path: ... | LineNumber: ..." to its message; that is reported separately.
    private static string Reason(JsonException ex)
    {
        string message = JsonText.WithoutPath(ex.Message);
        string? inner = ex.InnerException?.Message;
        return string.IsNullOrEmpty(inner) || message.Contains(inner, StringComparison.Ordinal) ? message : $"{message} ({inner})";
    }

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            PropertyNamingPolicy = null,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            // NaN and infinities are written as strings instead of failing the whole record.
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { OrderByDeclaration } },
        };
        options.MakeReadOnly();
        return options;
    }

    // The serializer's own order is derived class first and properties before fields.
    private static void OrderByDeclaration(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object || typeInfo.Properties.Count < 2)
            return;
        foreach (JsonPropertyInfo property in typeInfo.Properties)
        {
            if (property.Order != 0)
                return; // explicit [JsonPropertyOrder] wins
        }

        var ordered = new List<JsonPropertyInfo>(typeInfo.Properties);
        ordered.Sort(static (a, b) => DeclarationRank(a).CompareTo(DeclarationRank(b)));
        for (int i = 0; i < ordered.Count; i++)
            ordered[i].Order = i;
    }

    // Metadata tokens follow declaration order within a type (fields and properties each in their own table).
    private static (int Depth, int Token) DeclarationRank(JsonPropertyInfo property)
    {
        if (property.AttributeProvider is not MemberInfo member)
            return (int.MaxValue, int.MaxValue);
        int depth = 0;
        for (Type? t = member.DeclaringType?.BaseType; t is not null; t = t.BaseType)
            depth++;
        return (depth, member.MetadataToken);
    }
}
