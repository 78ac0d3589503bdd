namespace Halfspin.Engine;

/// <summary>How a clothing object sits on the body.</summary>
public enum ClothingFit
{
    /// <summary>Worn over the slot's base pieces (a hat, a jacket shell).</summary>
    Over,
    /// <summary>Hides the slot's base pieces while worn (shoes over bare feet, hair that replaces a bald head's look).</summary>
    Replace,
}

/// <summary>Marks a piece of a clothing object: the bone it is worn on and how it fits.</summary>
public sealed class ClothingPiece : Component
{
    public HumanBone Bone;
    public ClothingFit Fit;
}

/// <summary>A body slot: its name, the base pieces it dresses (may be none), and the clothing index worn (-1 none).</summary>
public sealed class BodySlot(string name, params MeshRenderer[] basePieces)
{
    public string Name { get; } = name;
    public MeshRenderer[] BasePieces { get; } = basePieces;
    public int Current { get; internal set; } = -1;
    internal Mesh?[] BaseMeshes = [];
    internal Material[] BaseMaterials = [];
    public bool HasBase => BasePieces.Length > 0;
}

/// <summary>The clothing objects that fit one slot. Each object is made when first worn.</summary>
public sealed class SlotClothes(string name, params Func<GameObject>[] items)
{
    public string Name { get; } = name;
    public Func<GameObject>[] Items { get; } = items;
}

/// <summary>
/// Dresses a skeleton: one clothes list per body slot. <see cref="Attach"/> wears one clothing object on a slot
/// (its marked pieces go onto their bones); <see cref="RestoreBase"/> takes the slot's clothing off and shows its
/// base pieces with their base meshes again. Outfit choosers derive from this.
/// </summary>
public class OutfitCustomizer : Behaviour
{
    private GameObject?[][] m_Made = [];
    private readonly List<ClothingPiece> m_Scratch = new(4);

    public Skeleton? Skeleton;
    public BodySlot[] Slots = [];
    public SlotClothes[] Clothes = [];

    /// <summary>Remembers each slot's base meshes; call once the slots are set.</summary>
    public void RecordBase()
    {
        foreach (var slot in Slots)
        {
            slot.BaseMeshes = new Mesh?[slot.BasePieces.Length];
            slot.BaseMaterials = new Material[slot.BasePieces.Length];
            for (int i = 0; i < slot.BasePieces.Length; i++)
            {
                slot.BaseMeshes[i] = slot.BasePieces[i].GetComponent<MeshFilter>()?.Mesh;
                slot.BaseMaterials[i] = slot.BasePieces[i].SharedMaterial;
            }
        }
        m_Made = new GameObject?[Slots.Length][];
        for (int i = 0; i < Slots.Length; i++) m_Made[i] = new GameObject?[i < Clothes.Length ? Clothes[i].Items.Length : 0];
    }

    /// <summary>Takes the slot's clothing off and restores its base pieces.</summary>
    public void RestoreBase(int slotIndex)
    {
        if ((uint)slotIndex >= (uint)Slots.Length) return;
        var slot = Slots[slotIndex];
        if (slot.Current >= 0 && m_PiecesOf.TryGetValue((slotIndex, slot.Current), out var worn))
            foreach (var piece in worn) piece.GameObject.SetActive(false);
        slot.Current = -1;
        for (int i = 0; i < slot.BasePieces.Length; i++)
        {
            var piece = slot.BasePieces[i];
            piece.Enabled = true;
            if (i < slot.BaseMeshes.Length && piece.GetComponent<MeshFilter>() is { } filter) filter.Mesh = slot.BaseMeshes[i];
            if (i < slot.BaseMaterials.Length) piece.SharedMaterial = slot.BaseMaterials[i];
        }
    }

    /// <summary>Wears clothing <paramref name="item"/> of the slot's list (taking off what the slot wore). Out of range does nothing.</summary>
    public void Attach(int slotIndex, int item)
    {
        if ((uint)slotIndex >= (uint)Slots.Length || slotIndex >= Clothes.Length || m_Made.Length <= slotIndex) return;
        var items = Clothes[slotIndex].Items;
        if ((uint)item >= (uint)items.Length || Skeleton is not { IsBuilt: true } k) return;
        RestoreBase(slotIndex);
        var made = m_Made[slotIndex][item];
        if (made == null)
        {
            made = items[item]();
            made.Transform.SetParent(Transform, false);
            m_Scratch.Clear();
            made.GetComponentsInChildren(m_Scratch);
            // Each marked piece rides on its bone; the object itself only holds them.
            foreach (var piece in m_Scratch)
            {
                var t = piece.Transform;
                var local = t.LocalPosition;
                var rot = t.LocalRotation;
                t.SetParent(k.Bone(piece.Bone), false);
                t.SetLocalPositionAndRotation(local, rot);
                t.GameObject.Layer = k.GameObject.Layer;
            }
            m_Made[slotIndex][item] = made;
            m_PiecesOf[(slotIndex, item)] = m_Scratch.ToArray();
        }
        bool hides = false;
        foreach (var piece in m_PiecesOf[(slotIndex, item)])
        {
            piece.GameObject.SetActive(true);
            hides |= piece.Fit == ClothingFit.Replace;
        }
        Slots[slotIndex].Current = item;
        if (hides)
            foreach (var b in Slots[slotIndex].BasePieces) b.Enabled = false;
    }

    private readonly Dictionary<(int, int), ClothingPiece[]> m_PiecesOf = new();

    /// <summary>Takes every slot's clothing off.</summary>
    public void RestoreAll()
    {
        for (int i = 0; i < Slots.Length; i++) RestoreBase(i);
    }

    protected internal override void OnDestroy()
    {
        foreach (var pieces in m_PiecesOf.Values)
            foreach (var p in pieces)
                if (IsAlive(p)) Destroy(p.GameObject);
    }
}
