using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>
/// A countdown label: hours and minutes while an hour or more is left, then minutes alone above ten minutes, then
/// minutes and seconds, then seconds alone. Whole days are dropped.
/// </summary>
public class TextTime : Behaviour
{
    public Text? m_Text;

    private int m_LastSeconds = int.MinValue;

    /// <summary>Writes <paramref name="i_Seconds"/> as a countdown; the label's text changes only when the shown value does.</summary>
    public void SetSeconds(int i_Seconds)
    {
        if (i_Seconds == m_LastSeconds || m_Text == null) return;
        m_LastSeconds = i_Seconds;
        m_Text.Value = Format(i_Seconds);
    }

    public static string Format(int i_Seconds)
    {
        int s = Math.Max(0, i_Seconds);
        int h = s / 3600 % 24, m = s / 60 % 60, sec = s % 60;
        if (h > 0) return h.ToString("D2") + "h:" + m.ToString("D2") + "m";
        if (m > 10) return m.ToString("D2") + "m";
        if (m > 0) return m.ToString("D2") + "m:" + sec.ToString("D2") + "s";
        return sec + "s";
    }
}
