using Halfspin.Engine;

namespace VarnikSDKSlim.DesktopSdk;

/// <summary>
/// The desktop's remote-services stand-in: it has nothing to connect to, so it reports ready as soon as it is
/// started, from a worker thread as a service would, and the report is moved onto the game thread.
/// </summary>
public static class DesktopRemoteServices
{
    public const string k_Service = "remote";

    public static void Initialize(Action i_OnReady)
    {
        var reply = GameThreadReply.Bind(() =>
        {
            DesktopAnalyticsServices.Record(k_Service, "init");
            i_OnReady();
        });
        ThreadPool.QueueUserWorkItem(static r => ((Action)r!)(), reply);
    }
}
