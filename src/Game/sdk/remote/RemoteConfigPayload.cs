using System.Text.Json;

namespace VarnikSDKSlim;

/// <summary>
/// Reads a fetched answer, a JSON object of key → value, against the config's entries. Everything is checked
/// before anything is written: one unknown key or one value of the wrong type refuses the whole answer.
/// </summary>
public static class RemoteConfigPayload
{
    public static bool TryRead(string i_Body, RemoteConfigBase i_Config,
        out List<(IRemoteValue Entry, object Value)> o_Values, out string? o_Error)
    {
        o_Values = new();
        o_Error = null;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(i_Body, new JsonDocumentOptions { MaxDepth = 4 });
        }
        catch (JsonException e)
        {
            o_Error = "the answer is not JSON: " + e.Message;
            return false;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                o_Error = $"the answer is a JSON {document.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object of key → value";
                return false;
            }
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var entry = i_Config.Find(property.Name);
                if (entry == null)
                {
                    o_Error = $"unknown key \"{Clip(property.Name)}\"";
                    return false;
                }
                if (!seen.Add(property.Name))
                {
                    o_Error = $"key \"{property.Name}\" is given twice";
                    return false;
                }
                if (!entry.TryRead(property.Value, out object? value))
                {
                    o_Error = $"\"{property.Name}\" must be a {entry.KindName}, not {Clip(property.Value.GetRawText())}";
                    return false;
                }
                o_Values.Add((entry, value!));
            }
        }
        return true;
    }

    // Keeps a hostile answer from filling the log.
    private static string Clip(string i_Text) => i_Text.Length <= 40 ? i_Text : i_Text[..40] + "…";
}
