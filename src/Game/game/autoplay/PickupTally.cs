using Varnik.Game.Track;

namespace Varnik.Game.Autoplay;

/// <summary>What the rider picked up on the course being played: coins of those on it, and the key if one shows.</summary>
public readonly record struct PickupTally(int Coins, int CoinsOnCourse, int Keys, int KeysShown)
{
    /// <summary>A picked-up coin or key has switched its trigger off until the next reset.</summary>
    public static PickupTally Of(Pipe? i_Pipe)
    {
        if (i_Pipe == null) return default;
        int coins = 0, onCourse = 0;
        foreach (var coin in i_Pipe.Coins)
        {
            if (coin == null || !coin.GameObject.ActiveInHierarchy) continue;
            onCourse++;
            if (coin.Collider != null && !coin.Collider.Enabled) coins++;
        }
        var key = i_Pipe.Key;
        bool shown = key != null && key.GameObject.ActiveInHierarchy;
        bool picked = shown && key!.Collider != null && !key.Collider.Enabled;
        return new PickupTally(coins, onCourse, picked ? 1 : 0, shown ? 1 : 0);
    }

    /// <summary>Where the coins still on the course are.</summary>
    public static List<System.Numerics.Vector3> Missed(Pipe? i_Pipe) =>
        i_Pipe == null ? [] : i_Pipe.Coins.Where(c => c != null && c.GameObject.ActiveInHierarchy && c.Collider is { Enabled: true })
            .Select(c => c!.Transform.Position).ToList();

    /// <summary>At least <paramref name="i_CoinShare"/> of the coins and every shown key.</summary>
    public bool Meets(float i_CoinShare) => Keys == KeysShown && Coins >= MathF.Ceiling(i_CoinShare * CoinsOnCourse - 1e-4f);
}
