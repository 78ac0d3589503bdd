using System.Globalization;

namespace Halfspin.SoundAuthoring;

/// <summary>
/// The game's one music track: 32 bars at 120 beats a minute in D major, in four sections of eight bars
/// (groove with the tune, a lift, a breakdown with a build, the tune again with a new ending), rendered as one
/// seamless stereo loop. Every note is written into the loop modulo its length, and the delay and reverb run over
/// the loop twice, so the end of the track rings on into its start exactly as it would when played again.
/// </summary>
public static class Music
{
    public const int Rate = 44100;
    public const double Bpm = 120;
    public const int Bars = 32;
    public const double SamplesPerBeat = Rate * 60 / Bpm;
    public static int Frames => (int)Math.Round(Bars * 4 * SamplesPerBeat);

    public enum Part { Kick, Snare, Hat, OpenHat, Cymbal, Bass, Keys, Pad, Lead, Pluck, Riser }

    private readonly record struct Note(Part Part, double Beat, double Pitch, double Length, double Velocity);

    private static readonly string[] s_Chords =
    [
        "D", "Bm", "G", "A", "D", "Bm", "G", "A",
        "G", "A", "F#m", "Bm", "G", "A", "D", "D",
        "Bm", "G", "D", "A", "Bm", "G", "D", "A",
        "D", "Bm", "G", "A", "D", "Bm", "G", "A",
    ];

    /// <summary>Chord tones as MIDI notes around middle C, and the bass root.</summary>
    private static (int[] Voicing, int Root) Chord(string i_Name) => i_Name switch
    {
        "D" => ([62, 66, 69], 38),
        "Bm" => ([62, 66, 71], 35),
        "G" => ([62, 67, 71], 43),
        "A" => ([61, 64, 69], 45),
        "F#m" => ([61, 66, 69], 42),
        _ => throw new ArgumentException(i_Name),
    };

    // The tune, as note:beats ("r" rests), eight bars a line.
    private const string k_TuneA =
        "F#5:.5 A5:.5 B5:.5 A5:.5 F#5:1 D5:1 | D5:.5 F#5:.5 A5:1 F#5:.5 E5:.5 D5:1 | B4:.5 D5:.5 G5:1 F#5:.5 G5:.5 A5:1 | E5:1.5 C#5:.5 E5:1 r:1 |" +
        "F#5:.5 A5:.5 B5:.5 A5:.5 D6:1 B5:1 | A5:.5 F#5:.5 D5:1 F#5:.5 A5:.5 B5:1 | G5:.5 F#5:.5 E5:.5 D5:.5 E5:1 G5:1 | F#5:1 E5:1 D5:2";
    private const string k_TuneB =
        "B5:1 A5:.5 G5:.5 A5:1 B5:1 | C#6:1 B5:.5 A5:.5 E5:2 | A5:.5 B5:.5 C#6:1 A5:1 F#5:1 | B5:1.5 A5:.5 F#5:1 D5:1 |" +
        "G5:.5 A5:.5 B5:1 D6:1 B5:1 | C#6:.5 D6:.5 E6:1 C#6:1 A5:1 | D6:1.5 A5:.5 F#5:1 A5:1 | D6:3 r:1";
    private const string k_TuneD =
        "F#5:.5 A5:.5 B5:.5 A5:.5 F#5:1 D5:1 | D5:.5 F#5:.5 A5:1 F#5:.5 E5:.5 D5:1 | B4:.5 D5:.5 G5:1 F#5:.5 G5:.5 A5:1 | E5:1.5 C#5:.5 E5:1 r:1 |" +
        "A5:.5 B5:.5 D6:.5 B5:.5 A5:1 F#5:1 | D6:.5 C#6:.5 B5:1 A5:.5 F#5:.5 D5:1 | E5:.5 G5:.5 B5:1 A5:.5 G5:.5 E5:1 | C#5:.5 E5:.5 A5:1 G5:1 E5:1";

    /// <summary>The mixed loop, interleaved stereo; <paramref name="i_Only"/> renders one part alone (to weigh the mix).</summary>
    public static double[] Render(Part? i_Only = null)
    {
        var notes = Score().Where(x => i_Only == null || x.Part == i_Only).ToList();
        int n = Frames;
        // Notes render side by side, then go into the loop one after another in score order, so the sum never varies.
        var rendered = new double[notes.Count][];
        Parallel.For(0, notes.Count, k =>
        {
            var note = notes[k];
            rendered[k] = Instruments.Render(note.Part, note.Beat * SamplesPerBeat, note.Pitch, note.Length * SamplesPerBeat / Rate);
        });
        var dry = new double[2 * n];
        var echoSend = new double[2 * n];
        var roomSend = new double[2 * n];
        for (int k = 0; k < notes.Count; k++)
            Instruments.Mix(rendered[k], notes[k].Part, notes[k].Beat * SamplesPerBeat, notes[k].Velocity, dry, echoSend, roomSend, n);
        var echo = Space.PingPong(echoSend, n, 0.75 * SamplesPerBeat, 0.38);
        for (int i = 0; i < 2 * n; i++) roomSend[i] += echo[i] * 0.5;
        var room = Space.Reverb(roomSend, n);
        var mix = new double[2 * n];
        for (int i = 0; i < 2 * n; i++) mix[i] = dry[i] + echo[i] * 0.55 + room[i] * 0.32;
        return mix;
    }

    private static List<Note> Score()
    {
        var notes = new List<Note>();
        for (int bar = 0; bar < Bars; bar++)
        {
            int section = bar / 8, inSection = bar % 8;
            double b0 = bar * 4;
            var (voicing, root) = Chord(s_Chords[bar]);
            Drums(notes, section, inSection, b0);
            Bass(notes, section, inSection, b0, root);
            Harmony(notes, section, inSection, b0, voicing);
        }
        Tune(notes, k_TuneA, 0, 1.0);
        Tune(notes, k_TuneB, 32, 1.0);
        Tune(notes, k_TuneD, 96, 1.0);
        // The lift doubles the tune an octave down on the soft pluck.
        foreach (var t in Parse(k_TuneB, 32)) notes.Add(t with { Part = Part.Pluck, Pitch = t.Pitch - 12, Velocity = 0.45 });
        return notes;
    }

    private static void Tune(List<Note> i_Notes, string i_Tune, double i_StartBeat, double i_Velocity)
    {
        foreach (var t in Parse(i_Tune, i_StartBeat)) i_Notes.Add(t with { Velocity = t.Velocity * i_Velocity });
    }

    private static IEnumerable<Note> Parse(string i_Tune, double i_StartBeat)
    {
        double beat = i_StartBeat;
        int index = 0;
        foreach (var token in i_Tune.Split([' ', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            double length = double.Parse(parts[1], CultureInfo.InvariantCulture);
            if (parts[0] != "r")
            {
                // Notes on the beat lean in a little; the rest sit back, so the line breathes.
                double accent = beat - Math.Floor(beat) == 0 ? 1.0 : 0.86;
                yield return new Note(Part.Lead, beat, NoteNumber(parts[0]), length * 0.92, accent);
            }
            beat += length;
            index++;
        }
    }

    public static int NoteNumber(string i_Name)
    {
        int[] steps = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G
        int semis = steps[i_Name[0] - 'A'];
        int i = 1;
        if (i_Name[i] == '#') { semis++; i++; }
        else if (i_Name[i] == 'b') { semis--; i++; }
        int octave = int.Parse(i_Name[i..], CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + semis;
    }

    private static void Drums(List<Note> o, int i_Section, int i_Bar, double b0)
    {
        bool breakdown = i_Section == 2;
        if (i_Bar == 0 && i_Section != 2) o.Add(new Note(Part.Cymbal, b0, 0, 2, i_Section == 0 ? 0.6 : 0.8));
        if (breakdown)
        {
            if (i_Bar < 6) o.Add(new Note(Part.Kick, b0, 0, 1, 0.75));
            for (int e = 0; e < 8; e++) o.Add(new Note(Part.Hat, b0 + e * 0.5, 0, 0.25, e % 2 == 1 ? 0.5 : 0.3));
            if (i_Bar >= 6)
            {
                // The build: snares in eighths, then sixteenths, rising in level, and a swell of noise.
                int hits = i_Bar == 6 ? 8 : 16;
                for (int k = 0; k < hits; k++)
                    o.Add(new Note(Part.Snare, b0 + k * 4.0 / hits, 0, 0.25, 0.35 + 0.4 * (i_Bar - 6 + (double)k / hits) / 2));
                if (i_Bar == 6) o.Add(new Note(Part.Riser, b0, 0, 8, 0.6));
            }
            return;
        }
        double[] kicks = i_Section == 1 ? [0, 1.5, 2, 3.5] : (i_Bar % 4 == 3 ? [0, 2, 2.5] : [0, 2]);
        foreach (double k in kicks) o.Add(new Note(Part.Kick, b0 + k, 0, 1, 1.0));
        o.Add(new Note(Part.Snare, b0 + 1, 0, 1, 0.9));
        o.Add(new Note(Part.Snare, b0 + 3, 0, 1, 0.95));
        if (i_Bar == 7) o.Add(new Note(Part.Snare, b0 + 3.75, 0, 0.25, 0.45));
        int step = i_Section == 1 ? 16 : 8;
        for (int e = 0; e < step; e++)
        {
            double at = e * 4.0 / step;
            bool off = at - Math.Floor(at) == 0.5;
            if (off && at == 3.5 && i_Bar % 2 == 1) o.Add(new Note(Part.OpenHat, b0 + at, 0, 0.5, 0.5));
            else o.Add(new Note(Part.Hat, b0 + at, 0, 0.25, off ? 0.65 : (step == 16 && at - Math.Floor(at) != 0 ? 0.3 : 0.42)));
        }
    }

    private static void Bass(List<Note> o, int i_Section, int i_Bar, double b0, int i_Root)
    {
        if (i_Section == 2)
        {
            o.Add(new Note(Part.Bass, b0, i_Root, i_Bar >= 6 ? 1.8 : 3.8, 0.8));
            if (i_Bar >= 6) o.Add(new Note(Part.Bass, b0 + 2, i_Root, 1.8, 0.8));
            return;
        }
        (double At, int Offset, double Length)[] line =
        [
            (0, 0, 0.6), (0.75, 0, 0.2), (1.5, 12, 0.4), (2.5, 0, 0.4), (3, 7, 0.4), (3.5, 12, 0.4),
        ];
        foreach (var (at, offset, length) in line) o.Add(new Note(Part.Bass, b0 + at, i_Root + offset, length, at == 0 ? 1.0 : 0.8));
    }

    private static void Harmony(List<Note> o, int i_Section, int i_Bar, double b0, int[] i_Voicing)
    {
        if (i_Section is 1 or 2)
            foreach (int p in i_Voicing) o.Add(new Note(Part.Pad, b0, p, 3.9, i_Section == 2 ? 0.9 : 0.6));
        if (i_Section == 2)
        {
            // Rising arpeggio of the chord over two octaves in sixteenths, softly.
            int[] arp = [i_Voicing[0], i_Voicing[1], i_Voicing[2], i_Voicing[0] + 12, i_Voicing[1] + 12, i_Voicing[2] + 12, i_Voicing[0] + 12, i_Voicing[2]];
            for (int k = 0; k < 16; k++) o.Add(new Note(Part.Pluck, b0 + k * 0.25, arp[k % 8], 0.3, k % 4 == 0 ? 0.55 : 0.4));
            return;
        }
        // Off-beat stabs on the keys: the skip that keeps the groove light.
        foreach (double at in new[] { 0.5, 1.5, 2.5, 3.0, 3.5 })
            foreach (int p in i_Voicing) o.Add(new Note(Part.Keys, b0 + at, p, at == 3.0 ? 0.2 : 0.35, at == 3.0 ? 0.55 : 0.7));
    }
}
