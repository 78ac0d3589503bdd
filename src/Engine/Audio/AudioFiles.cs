namespace Halfspin.Engine;

/// <summary>Loads sound files from the content folder by resource path with extension (".wav" or ".qoa").</summary>
public static class AudioFiles
{
    public static AudioClip Load(string i_ResourcePath)
    {
        string ext = Path.GetExtension(i_ResourcePath).ToLowerInvariant();
        if (ext is not (".wav" or ".qoa"))
            throw new ContentException($"{i_ResourcePath}: '{ext}' is not a sound format the game reads (.wav, .qoa)", i_ResourcePath);
        byte[] bytes = Content.LoadBytes(i_ResourcePath);
        string name = Path.GetFileNameWithoutExtension(i_ResourcePath);
        try
        {
            return ext == ".wav" ? WavReader.Read(name, bytes) : QoaDecoder.Decode(name, bytes);
        }
        catch (InvalidDataException ex)
        {
            throw new ContentException($"{i_ResourcePath}: damaged sound file: {ex.Message}", i_ResourcePath, inner: ex);
        }
    }

    /// <summary>The clip, or null with one logged error when the file is missing or damaged (that sound stays silent).</summary>
    public static AudioClip? TryLoad(string i_ResourcePath)
    {
        try
        {
            return Load(i_ResourcePath);
        }
        catch (ContentException ex)
        {
            Log.Error("Sound: " + ex.Message + "; it stays silent");
            return null;
        }
    }
}
