namespace Varnik.Game.Track;

/// <summary>
/// The level templates read so far, by resource path, so a retry or a return to a level reads no file; a template
/// read ahead (<see cref="TemplateReadAhead"/>) is taken from there.
/// </summary>
public static class LevelTemplates
{
    private static readonly Dictionary<string, LevelTemplate> s_Loaded = new(StringComparer.Ordinal);

    static LevelTemplates() => Halfspin.Engine.GlobalState.RegisterReset(static () => s_Loaded.Clear());

    public static int LoadedCount => s_Loaded.Count;

    public static bool TryGet(string i_Path, out LevelTemplate? o_Template, out string o_Error)
    {
        if (s_Loaded.TryGetValue(i_Path, out o_Template))
        {
            o_Error = "";
            return true;
        }
        if (!TemplateReadAhead.TryLoad(i_Path, out o_Template, out o_Error)) return false;
        s_Loaded[i_Path] = o_Template!;
        return true;
    }

    /// <summary>Starts reading a template on a worker unless it is held already.</summary>
    public static void ReadAhead(string i_Path)
    {
        if (!s_Loaded.ContainsKey(i_Path)) TemplateReadAhead.Start(i_Path);
    }

    /// <summary>
    /// Serves <paramref name="i_Template"/> for <paramref name="i_Path"/> until the next release: the authoring tool
    /// rides a course this way before its file is written.
    /// </summary>
    public static void Put(string i_Path, LevelTemplate i_Template) => s_Loaded[i_Path] = i_Template;

    /// <summary>Forgets every template but <paramref name="i_Keep"/>.</summary>
    public static void ReleaseAllBut(LevelTemplate? i_Keep)
    {
        foreach (var key in s_Loaded.Where(p => !ReferenceEquals(p.Value, i_Keep)).Select(p => p.Key).ToList())
            s_Loaded.Remove(key);
    }
}
