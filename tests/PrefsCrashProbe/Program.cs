// Writes prefs as fast as it can, one flushed frame per line, until it is killed.
// Usage: PrefsCrashProbe <dir> <first index>
// Line i on stdout means the frame that wrote "k{i}" = i has been flushed.
using System.Globalization;
using Halfspin.Engine;

if (args.Length < 2 || !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int first))
{
    Console.Error.WriteLine("usage: PrefsCrashProbe <dir> <first index>");
    return 2;
}

Log.ConsoleEnabled = false;
Prefs.Open(args[0]);

// Bounded so a probe whose test died never runs on for long.
var deadline = DateTime.UtcNow.AddSeconds(30);
for (int i = first; DateTime.UtcNow < deadline; i++)
{
    Prefs.SetInt("k" + i.ToString(CultureInfo.InvariantCulture), i);
    Prefs.SetInt("last", i);
    Prefs.SetFloat("ratio", i / 7f);
    Prefs.SetString("label", "frame " + i.ToString(CultureInfo.InvariantCulture));
    Prefs.FlushIfDirty();
    Console.Out.WriteLine(i);
}
return 0;
