using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>How daily missions are drawn, advanced, titled and counted: plain functions over the saved records.</summary>
public static class MissionRules
{
    public const int k_TypeCount = 11;
    public const int k_MissionCount = 3;

    /// <summary>One mission of a random kind and reward, its target and reward drawn from the tuned ranges.</summary>
    public static MissionData Create(DailyMissionsVariablesEditor i_Vars, ShopWindow[] i_Windows)
    {
        var type = (eMissionType)Rng.Range(0, k_TypeCount);
        var reward = (eMissionReward)Rng.Range(0, 2);
        var mission = new MissionData(type, reward);
        switch (type)
        {
            case eMissionType.PerformXSpins: mission.MissionAmount = i_Vars.RandomValue(i_Vars.Spins); break;
            case eMissionType.PerformXSpins_OnLevel: mission.MissionAmount = i_Vars.RandomValue(i_Vars.SpinsOnLevel); break;
            case eMissionType.PerformXTricks: mission.MissionAmount = i_Vars.RandomValue(i_Vars.Tricks); break;
            case eMissionType.PerformXTricks_OnLevel: mission.MissionAmount = i_Vars.RandomValue(i_Vars.TricksOnLevel); break;
            case eMissionType.CollectXCoins: mission.MissionAmount = i_Vars.RandomValue(i_Vars.CollectCoins); break;
            case eMissionType.CollectXCoinsOnLevel: mission.MissionAmount = i_Vars.RandomValue(i_Vars.CollectCoinsOnLevel); break;
            case eMissionType.PerformTrickX_YTimes:
                // Grab tricks only: the grind reports carry tab 3 and so match no mission.
                mission.MissionDetails = ItemsList.ItemKey(2, Rng.Range(0, Math.Max(1, ShopCatalogue.ItemCount(i_Windows, 2))));
                mission.MissionAmount = i_Vars.RandomValue(i_Vars.PerformTrick);
                break;
            case eMissionType.WinWithXSkin_YTimes:
                int tab = Rng.Range(0, 2);
                mission.MissionDetails = ItemsList.ItemKey(tab, Rng.Range(0, Math.Max(1, ShopCatalogue.ItemCount(i_Windows, tab))));
                mission.MissionAmount = i_Vars.RandomValue(i_Vars.WinWithSkin);
                break;
            case eMissionType.UnlockNewSkin:
            case eMissionType.UnlockNewTrick:
            case eMissionType.UnlockNewWorld:
                break;
            default:
                Log.Error("Missing mission objective");
                break;
        }
        // A range authored at 0 would make a mission done before it is played.
        mission.MissionAmount = Math.Max(1, mission.MissionAmount);
        mission.MissionRewardAmount = Math.Max(1, i_Vars.RandomValue(reward == eMissionReward.Coin ? i_Vars.CoinReward : i_Vars.KeyReward));
        return mission;
    }

    /// <summary>Three missions of three different kinds.</summary>
    public static MissionData[] CreateSet(DailyMissionsVariablesEditor i_Vars, ShopWindow[] i_Windows)
    {
        var set = new MissionData[k_MissionCount];
        for (int i = 0; i < set.Length; i++)
        {
            MissionData next;
            do next = Create(i_Vars, i_Windows);
            while (Array.Exists(set, m => m != null && m.MissionType == next.MissionType));
            set[i] = next;
        }
        return set;
    }

    /// <summary>Missions on one level keep their best level; the others add up. Progress is not capped.</summary>
    public static void Advance(MissionData i_Mission, int i_Amount)
    {
        if (i_Mission.MissionType is eMissionType.PerformXSpins_OnLevel or eMissionType.PerformXTricks_OnLevel or eMissionType.CollectXCoinsOnLevel)
            i_Mission.MissionCompleted = Math.Max(i_Mission.MissionCompleted, i_Amount);
        else
            i_Mission.MissionCompleted = (int)Math.Min(int.MaxValue, (long)i_Mission.MissionCompleted + i_Amount);
    }

    /// <summary>Rewards waiting: completed and unclaimed missions, plus one for the secret level; -1 once that is claimed.</summary>
    public static int RewardsToClaim(IReadOnlyList<MissionData> i_Missions, bool i_SecretLevelClaimed)
    {
        int waiting = 0, done = 0;
        foreach (var m in i_Missions)
        {
            if (!m.MissionIsCompleted) continue;
            done++;
            if (!m.MissionRewardClaimed) waiting++;
        }
        if (done < i_Missions.Count) return waiting;
        return i_SecretLevelClaimed ? -1 : waiting + 1;
    }

    public static bool AllClaimed(IReadOnlyList<MissionData> i_Missions, bool i_SecretLevelClaimed)
    {
        if (!i_SecretLevelClaimed) return false;
        foreach (var m in i_Missions) if (!m.MissionRewardClaimed) return false;
        return true;
    }

    public static int CompletedCount(IReadOnlyList<MissionData> i_Missions)
    {
        int done = 0;
        foreach (var m in i_Missions) if (m.MissionIsCompleted) done++;
        return done;
    }

    /// <summary>The card's title, with the amount and item name in yellow.</summary>
    public static string Title(MissionData i_Mission, ShopWindow[] i_Windows)
    {
        string n = "<color=yellow>" + i_Mission.MissionAmount + "</color>";
        string x = "<color=yellow>" + ItemName(i_Mission.MissionDetails, i_Windows) + "</color>";
        const string oneLevel = " ON <color=yellow>1</color> LEVEL";
        return i_Mission.MissionType switch
        {
            eMissionType.PerformXSpins => "PERFORM " + n + " SPINS",
            eMissionType.PerformXSpins_OnLevel => "PERFORM " + n + " SPINS" + oneLevel,
            eMissionType.PerformXTricks => "PERFORM " + n + " TRICKS",
            eMissionType.PerformXTricks_OnLevel => "PERFORM " + n + " TRICKS" + oneLevel,
            eMissionType.PerformTrickX_YTimes => "PERFORM " + x + " TRICK " + n + " TIMES",
            eMissionType.UnlockNewSkin => "UNLOCK NEW SKINS",
            eMissionType.UnlockNewTrick => "UNLOCK NEW TRICKS",
            eMissionType.CollectXCoins => "COLLECT " + n + " COINS",
            eMissionType.CollectXCoinsOnLevel => "COLLECT " + n + " COINS" + oneLevel,
            eMissionType.WinWithXSkin_YTimes => "WIN WITH " + x + " SKIN " + n + " TIMES",
            eMissionType.UnlockNewWorld => "UNLOCK NEW WORLD",
            _ => "",
        };
    }

    /// <summary>The catalogue name of an item key, or the key itself when it names no item.</summary>
    public static string ItemName(string i_Key, ShopWindow[] i_Windows)
    {
        int sep = i_Key.IndexOf('_');
        if (sep > 0 && int.TryParse(i_Key.AsSpan(0, sep), out int tab) && int.TryParse(i_Key.AsSpan(sep + 1), out int item) &&
            tab >= 0 && tab < i_Windows.Length && item >= 0 && item < ShopCatalogue.ItemCount(i_Windows, tab))
            return i_Windows[tab].Items[item].Name;
        return i_Key;
    }

    /// <summary>A saved mission the game can show: a known kind and a target of at least one.</summary>
    public static bool IsUsable(MissionData? i_Mission) =>
        i_Mission != null && i_Mission.IsWellFormed() && i_Mission.MissionType >= 0 && (int)i_Mission.MissionType < k_TypeCount &&
        i_Mission.MissionAmount >= 1 && i_Mission.MissionReward is eMissionReward.Coin or eMissionReward.Key;
}
