/*
 * Renders the whole sound set in memory, compares it byte for byte with the content folder, and
 * writes only the files that differ, or none under --check. The report then measures the freshly
 * built bytes, not those on disk. The --timing and --preview steps run afterwards and leave the
 * count of differing files alone, which decides the exit code under --check.
 */
using Halfspin.SoundAuthoring;

// Builds content/sound. With --check it only compares and exits 1 when a file differs.
bool check = args.Contains("--check");
// Takes the argument after --content; with the flag absent or last the sequence is empty, and
// FindContent searches instead.
string root = args.SkipWhile(a => a != "--content").Skip(1).FirstOrDefault() ?? FindContent();
string folder = Path.Combine(root, SoundSet.Folder);
var clock = System.Diagnostics.Stopwatch.StartNew();
var files = SoundSet.Build();
Console.WriteLine($"built {files.Count} files in {clock.Elapsed.TotalSeconds:0.0} s");
int differ = 0;
Directory.CreateDirectory(folder);
foreach (var (name, bytes) in files)
{
    string path = Path.Combine(folder, name);
    // A missing file counts as differing, so a run on an empty folder writes the full set.
    bool same = File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
    if (!same) differ++;
    if (check) { if (!same) Console.WriteLine($"differs: {name}"); }
    else if (!same) File.WriteAllBytes(path, bytes);
}
foreach (string line in Report.Lines(files)) Console.WriteLine(line);
if (args.Contains("--timing"))
{
    var sw = System.Diagnostics.Stopwatch.StartNew();
    var m = Music.Render();
    Console.WriteLine($"music render {sw.ElapsedMilliseconds} ms");
    sw.Restart();
    var qoa = QoaEncoder.Encode(m, Music.Rate, 2);
    Console.WriteLine($"music encode {sw.ElapsedMilliseconds} ms");
    for (int k = 0; k < 3; k++)
    {
        sw.Restart();
        Halfspin.Engine.QoaDecoder.Decode("music", qoa);
        Console.WriteLine($"music decode {sw.Elapsed.TotalMilliseconds:0} ms");
    }
}
if (args.SkipWhile(a => a != "--preview").Skip(1).FirstOrDefault() is { } preview)
{
    // The music as WAV, and each part of it alone, for listening and drawing spectrograms.
    Directory.CreateDirectory(preview);
    var music = Halfspin.Engine.QoaDecoder.Decode("music", files[SoundSet.MusicFile]);
    File.WriteAllBytes(Path.Combine(preview, "music.wav"), WavWriter.Write(music.Samples.Select(x => (double)x).ToArray(), music.SampleRate, 2));
    foreach (var part in Enum.GetValues<Music.Part>())
    {
        // A stem skips SoundSet.Level, so compare these figures with one another, not with
        // MusicLoudness.
        var stem = Music.Render(part).Select(x => (float)x).ToArray();
        Console.WriteLine($"part {part,-8} integrated {Loudness.Integrated(stem, Music.Rate, 2),6:0.0} LUFS (before levelling)");
    }
}
Console.WriteLine(check ? $"{differ} file(s) differ" : $"{differ} file(s) written to {folder}");
return check && differ > 0 ? 1 : 0;

static string FindContent()
{
    // Climbs from the tool's own folder, so the working directory does not matter.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "content", ".content-root"))) return Path.Combine(dir.FullName, "content");
    throw new DirectoryNotFoundException("no content folder with .content-root above the tool");
}
