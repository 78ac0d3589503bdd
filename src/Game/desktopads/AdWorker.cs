using Halfspin.Engine;

namespace Varnik.Game.DesktopAds;

/// <summary>
/// The network's own thread: runs posted jobs in due order after their delay, as an ad SDK's background thread
/// would. Delays are in the game's real time (the host's frame times), so a headless run that plays faster than
/// the wall clock sees loads take as long, in play, as a player would. A background thread: it never holds the
/// process open.
/// </summary>
internal sealed class AdWorker : IDisposable
{
    /// <summary>How often a waiting worker looks at the clock again; the game's real time moves only between frames.</summary>
    private static readonly TimeSpan k_Poll = TimeSpan.FromMilliseconds(4);

    private readonly object m_Lock = new();
    private readonly List<(double Due, long Order, Action Job)> m_Jobs = new();
    private readonly Func<double> m_Now;
    private readonly Thread m_Thread;
    private long m_Order;
    private int m_Running;
    private bool m_Stopped;

    public AdWorker(Func<double>? i_Now = null)
    {
        m_Now = i_Now ?? (static () => Time.RealtimeSinceStartup);
        m_Thread = new Thread(Loop) { IsBackground = true, Name = "DesktopAds" };
        m_Thread.Start();
    }

    /// <summary>Jobs due now or running; zero when the worker has caught up with the clock.</summary>
    public int Pending
    {
        get
        {
            double now = m_Now();
            lock (m_Lock) return m_Jobs.Count(j => j.Due <= now) + m_Running;
        }
    }

    public void Post(Action i_Job, float i_DelaySeconds = 0f)
    {
        double due = m_Now() + Math.Max(0f, i_DelaySeconds);
        lock (m_Lock)
        {
            if (m_Stopped) return;
            m_Jobs.Add((due, m_Order++, i_Job));
            m_Jobs.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
            Monitor.Pulse(m_Lock);
        }
    }

    private void Loop()
    {
        while (true)
        {
            Action job;
            lock (m_Lock)
            {
                while (true)
                {
                    if (m_Stopped) return;
                    if (m_Jobs.Count == 0) Monitor.Wait(m_Lock);
                    else if (m_Jobs[0].Due <= m_Now()) break;
                    else Monitor.Wait(m_Lock, k_Poll);
                }
                job = m_Jobs[0].Job;
                m_Jobs.RemoveAt(0);
                m_Running++;
            }
            try { job(); }
            catch (Exception e) { Log.Error("DesktopAds: a network job failed: " + e); }
            finally { lock (m_Lock) m_Running--; }
        }
    }

    public void Dispose()
    {
        lock (m_Lock)
        {
            m_Stopped = true;
            m_Jobs.Clear();
            Monitor.Pulse(m_Lock);
        }
    }
}
