// Writes prefs as fast as it can, one flushed frame per line, until it is killed (or kills itself).
// Usage: PrefsCrashProbe <dir> <first index> [<save step> <nth save>]
//        PrefsCrashProbe check <dir> <last reported index>
// Line i on stdout means the frame that wrote "k{i}" = i has been flushed (odd frames by the end-of-frame
// worker). With a save step (TempOpened, TempWritten, BackupRotated, MainReplaced) the probe kills itself with
// SIGKILL when its nth save reaches it.
// "check" opens the folder and exits 0 when every reported frame is there, 3 when values were lost and 4 when
// the files could not be read cleanly.
using System.Diagnostics;
using System.Globalization;
using Halfspin.Engine;

Log.ConsoleEnabled = false;
if (args.Length == 3 && args[0] == "check")
    return Check(args[1], int.Parse(args[2], CultureInfo.InvariantCulture));

if (args.Length < 2 || !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int first))
{
    Console.Error.WriteLine("usage: PrefsCrashProbe <dir> <first index> [<save step> <nth save>] | check <dir> <last>");
    return 2;
}
if (args.Length == 4)
{
    var step = Enum.Parse<PrefsFile.SaveStep>(args[2]);
    int nth = int.Parse(args[3], CultureInfo.InvariantCulture), seen = 0;
    PrefsFile.StepReached = reached =>
    {
        if (reached == step && ++seen == nth)
            Process.GetCurrentProcess().Kill(); // SIGKILL: no handlers, no flush
    };
}

Prefs.Open(args[0]);
// Bounded so a probe whose test died never runs on for long.
var deadline = DateTime.UtcNow.AddSeconds(30);
for (int i = first; DateTime.UtcNow < deadline; i++)
{
    Prefs.SetInt("k" + i.ToString(CultureInfo.InvariantCulture), i);
    Prefs.SetInt("last", i);
    Prefs.SetFloat("ratio", i / 7f);
    Prefs.SetString("label", "frame " + i.ToString(CultureInfo.InvariantCulture));
    // Every other frame goes the game's way: the end of the frame hands the write to a worker, and the line is
    // printed once that write is done.
    if (i % 2 == 1)
        Prefs.FlushInBackground();
    Prefs.FlushIfDirty();
    Console.Out.WriteLine(i);
}
return 0;

static int Check(string dir, int lastReported)
{
    using LogCapture log = Log.Capture();
    Prefs.Open(dir);
    if (Prefs.OpenError is not null || log.Count(LogLevel.Warning) > 0 || log.Count(LogLevel.Error) > 0)
        return 4;
    for (int i = 0; i <= lastReported; i++)
        if (Prefs.GetInt("k" + i.ToString(CultureInfo.InvariantCulture), -1) != i)
            return 3;
    Console.Out.WriteLine(Prefs.GetInt("last"));
    Prefs.Close();
    return 0;
}
