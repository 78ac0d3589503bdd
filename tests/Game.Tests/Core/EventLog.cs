/*
 * Subscribes to the static events of GameManagerBase on construction, so it hears just what is
 * raised afterwards. It has no unsubscribe step; Runtime.ResetAll between tests drops the
 * handlers.
 */
using Varnik.Game;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests;

/// <summary>Records the ten level events in the order raised, with the state and combo coins each handler saw.</summary>
public sealed class EventLog
{
    public readonly List<string> Events = new();
    public readonly List<int> CoinsSeen = new();

    public EventLog()
    {
        GameManagerBase.OnGameReset += () => Add("OnGameReset");
        GameManagerBase.OnGamePause += () => Add("OnGamePause");
        GameManagerBase.OnGameUnPause += () => Add("OnGameUnPause");
        GameManagerBase.OnLevelReset += () => Add("OnLevelReset");
        GameManagerBase.OnLevelContinue += () => Add("OnLevelContinue");
        GameManagerBase.OnLevelStarted += () => Add("OnLevelStarted");
        GameManagerBase.OnLevelCompleted += () => Add("OnLevelCompleted");
        GameManagerBase.OnLevelLoaded += () => Add("OnLevelLoaded");
        GameManagerBase.OnLevelFailed += () => Add("OnLevelFailed");
        GameManagerBase.OnLevelFailedNoContinue += () => Add("OnLevelFailedNoContinue");
    }

    /// <summary>
    /// Joined with single spaces, so a reset reads "OnGameReset@Idle OnLevelLoaded@Idle".
    /// </summary>
    public string Text => string.Join(" ", Events);

    public void Clear()
    {
        Events.Clear();
        CoinsSeen.Clear();
    }

    private void Add(string i_Name)
    {
        // Looked up when the event fires, not on construction, so a log can be created before
        // StartGame. The state stored is the one set at that moment.
        var manager = GameManager.Instance;
        Events.Add(i_Name + "@" + manager.GameState);
        CoinsSeen.Add(manager.CoinsCatched);
    }
}
