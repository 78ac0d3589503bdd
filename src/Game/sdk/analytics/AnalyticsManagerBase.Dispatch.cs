using System.Globalization;
using Halfspin.Engine;
using VarnikSDKSlim.DesktopSdk;

namespace VarnikSDKSlim;

public abstract partial class AnalyticsManagerBase
{
    /// <summary>
    /// Sends one event to every service that is on and ready. The social service gets the event under
    /// <paramref name="i_Category"/> with (category → action) when the label is "None", else (action → label), then
    /// the parameters (a key already present is dropped); the progression service gets "category:action:label"
    /// with the value.
    /// </summary>
    public virtual void LogEvent(string i_Category, string i_Action, string i_Label, double i_Value, IReadOnlyList<kv>? i_Params)
    {
        Log.Info("AnalyticsManagerBase-LogEvent(): {0} {1} {2} {3} params: {4}", i_Category, i_Action, i_Label, i_Value, i_Params?.Count ?? 0);

        if (IsOn(eAnalyticsServices.SocialAnalytics) && m_IsSocialAnalyticsInitialized)
        {
            m_AnalyticsDictionary.Clear();
            if (i_Label == "None") m_AnalyticsDictionary[i_Category] = i_Action;
            else m_AnalyticsDictionary[i_Action] = i_Label;
            if (i_Params != null)
                foreach (var parameter in i_Params)
                    if (parameter.HasValue && !m_AnalyticsDictionary.ContainsKey(parameter.key))
                        m_AnalyticsDictionary[parameter.key] = parameter.Value!;
            m_Social.LogAppEvent(i_Category, m_AnalyticsDictionary);
        }

        if (IsOn(eAnalyticsServices.ProgressionAnalytics) && m_IsProgressionAnalyticsInitialized)
        {
            if (i_Category == "LogAppLaunchEvent")
                m_Progression.AddDesignEvent(string.Format(CultureInfo.InvariantCulture, "LogAppLaunchEvent:GameLaunchCount:{0}", Storage.GameLaunchCount),
                    Storage.TotalAttempts);
            else
                m_Progression.AddDesignEvent(string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", i_Category, i_Action, i_Label), (float)i_Value);
        }
    }

    /// <summary>A social user property; the first value of a run wins.</summary>
    public void SetProperty(string i_Key, string i_Value)
    {
        if (!IsOn(eAnalyticsServices.SocialAnalytics) || !m_IsSocialAnalyticsInitialized) return;
        if (!m_SocialPropertyDictionary.TryAdd(i_Key, i_Value)) return;
        m_Social.SetUserId(DeviceIdentity.UniqueIdentifier);
        m_Social.UpdateUserProperties(m_SocialPropertyDictionary);
    }

    public void LogAttributionEvent(string i_Name, IReadOnlyDictionary<string, string> i_Map)
    {
        if (m_IsAttributionInitialized) m_Attribution.SendEvent(i_Name, i_Map);
    }

    public void LogLevelProgress(IReadOnlyList<kv>? i_Params) =>
        LogEvent("LogLevelProgress", "LevelId", CurrentLevel.ToString(CultureInfo.InvariantCulture), 0, i_Params);

    public void LogOpenFromNotification(string i_ChannelId) => LogEvent("LogOpenFromNotification", i_ChannelId, "None", 0, null);

    public virtual void LogRateUsEvent(bool i_Rated) => LogEvent("RateUs", i_Rated ? "True" : "False", "None", 0, null);
    public virtual void LogRateUsEvent(string i_Answer) => LogEvent("RateUs", i_Answer, "None", 0, null);
    public virtual void LogOpenUrlEvent() => LogEvent("OpenUrlAppPage", "None", "None", 0, null);

    /// <summary>The store page was opened for <paramref name="i_StoreId"/>.</summary>
    public void LogOpenStoreUrl(string i_StoreId) => LogEvent("OpenStoreURL", i_StoreId, "None", 0, null);

    /// <summary>A cross-promotion panel opened the store page for <paramref name="i_StoreId"/>.</summary>
    public void LogOpenCrossPromoUrlStore(string i_StoreId) => LogEvent("OpenCrossPromoUrlStore", i_StoreId, "None", 0, null);

    // Kept for callers of the SDK; they send nothing.
    public void LogScreen(string i_Name) { }
    public void LogEventCritical(string i_Action, string i_Label, double i_Value) { }
}
