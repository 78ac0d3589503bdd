using System.Text.Json;

namespace Halfspin.Engine;

/// <summary>Wording shared by the readers of JSON files, so every file's errors read alike.</summary>
public static class JsonText
{
    /// <summary>What a JSON value is, in words for an error message ("a number", "text", "an array" …).</summary>
    public static string KindOf(JsonElement i_Value) => i_Value.ValueKind switch
    {
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        _ => "null",
    };

    /// <summary>The serializer's message without the " Path: … | LineNumber: …" tail it appends (reported separately).</summary>
    public static string WithoutPath(string i_Message)
    {
        int cut = i_Message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut >= 0 ? i_Message[..cut] : i_Message;
    }
}
