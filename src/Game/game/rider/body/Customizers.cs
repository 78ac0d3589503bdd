using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game.Rider;

/// <summary>
/// An outfit customizer that dresses itself when it wakes and again on every game reset (subscribed while enabled).
/// </summary>
public abstract class ResettingCustomizer : OutfitCustomizer
{
    private bool m_Recorded;

    protected override void Start() => Dress();

    protected override void OnEnable() => GameManagerBase.OnGameReset += Dress;

    protected override void OnDisable() => GameManagerBase.OnGameReset -= Dress;

    /// <summary>Every slot back to its base look, then the outfit's clothes.</summary>
    public void Dress()
    {
        if (!m_Recorded)
        {
            RecordBase();
            m_Recorded = true;
        }
        for (int slot = 0; slot < Slots.Length; slot++)
        {
            RestoreBase(slot);
            int item = Choose(slot);
            if (item >= 0) Attach(slot, item);
        }
    }

    /// <summary>The clothing index to wear on a slot, or -1 for none.</summary>
    protected abstract int Choose(int i_Slot);

    protected int ClothesCount(int i_Slot) => i_Slot < Clothes.Length ? Clothes[i_Slot].Items.Length : 0;
}

/// <summary>Random clothes: a slot with a base look always gets one, a bare slot half of the time.</summary>
public sealed class CustomizerRandom : ResettingCustomizer
{
    protected override int Choose(int i_Slot)
    {
        int n = ClothesCount(i_Slot);
        if (n == 0) return -1;
        if (!Slots[i_Slot].HasBase && Rng.Value >= 0.5f) return -1;
        return Rng.Range(0, n);
    }
}

/// <summary>One outfit picked at random from an authored list, freshly on every dressing.</summary>
public sealed class CustomizerRandomAsset : ResettingCustomizer
{
    public CharacterVariation[] CharVars = [];
    private CharacterVariation? m_Picked;

    protected override int Choose(int i_Slot)
    {
        if (i_Slot == 0) m_Picked = CharVars.Length == 0 ? null : CharVars[Rng.Range(0, CharVars.Length)];
        return Pick(m_Picked, i_Slot);
    }

    internal static int Pick(CharacterVariation? i_Variation, int i_Slot) =>
        i_Variation == null || i_Slot >= i_Variation.IDs.Length ? -1 : i_Variation.IDs[i_Slot];
}

/// <summary>The one authored outfit.</summary>
public sealed class CustomizerSelectorAsset : ResettingCustomizer
{
    public CharacterVariation? CharVar;

    protected override int Choose(int i_Slot) => CustomizerRandomAsset.Pick(CharVar, i_Slot);
}
