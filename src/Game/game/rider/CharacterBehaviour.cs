using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game.Rider;

/// <summary>
/// The rider's visible body: which character and board are shown, the push, ollie, grab and grind states that
/// the rider asks for, trick choice and combos. Until the animated body arrives, the states drive a blocky pose
/// (<see cref="BlockyRiderPose"/>) and the ollie "animation" is a timed state whose end is reported like an
/// animation state's exit.
/// </summary>
public class CharacterBehaviour : Behaviour
{
    public Transform? CharacterParent;
    public Character[] AvailableCharacters = Array.Empty<Character>();
    public Character? CurrCharacter;
    public Skateboard[] AvailableSkates = Array.Empty<Skateboard>();
    public Skateboard? CurrSkate;
    public Player Player = null!;

    public bool m_DoingOllie;
    public bool AnimatingImpact;
    public bool m_OlliePreload;
    public bool m_Pushing;
    public float AnimateImpactSpeed;
    public readonly List<int> m_AvailableGrabTricks = new(8);
    public readonly List<int> m_AvailableGrindTricks = new(8);
    public int m_LastGrabTrickID;
    public int m_LastGringTrickID;
    public int CurrCombo = -1;
    public bool m_DoingAnim;

    /// <summary>Length of the ollie state; its end is reported through <see cref="OllieState"/>.</summary>
    public float OllieAnimationLength = 0.4f;

    public readonly TricksBehaviour OllieState = new(TrickType.Ollie);

    // The pose parameters an animation state machine would hold.
    public bool GroundedPose { get; private set; } = true;
    public bool GrabPose { get; private set; }
    public bool GrindPose { get; private set; }
    public int AnimID { get; private set; }

    /// <summary>Name of the last trick started (grab or grind), line breaks included.</summary>
    public string LastTrickName { get; private set; } = "";

    private float m_OllieTime;
    private Tween m_PushEnd;
    private Tween m_ImpactEnd;
    private Action? m_EndPush;
    private Action? m_EndImpact;

    protected override void OnEnable() => GameManagerBase.OnLevelStarted += FirstPush;

    protected override void OnDisable() => GameManagerBase.OnLevelStarted -= FirstPush;

    protected override void Start()
    {
        GameManagerBase.OnLevelCompleted += OnLevelCompleted;
        Reset();
    }

    protected override void OnDestroy() => GameManagerBase.OnLevelCompleted -= OnLevelCompleted;

    private void FirstPush() => PushIt(false);

    public void Reset()
    {
        m_PushEnd.Kill();
        m_ImpactEnd.Kill();
        UpdateSkins();
        foreach (var skate in AvailableSkates) skate.GameObject.SetActive(skate == CurrSkate);
        foreach (var character in AvailableCharacters) character.GameObject.SetActive(character == CurrCharacter);
        CurrCharacter?.Reset();

        CurrCombo = -1;
        m_DoingOllie = false;
        AnimatingImpact = false;
        m_OlliePreload = false;
        m_OllieTime = 0f;

        SetGrounded(true);
        ResetAvailableTricks();
        m_Pushing = false;
        GrindPose = false;
        LastTrickName = "";
    }

    // ---- skins ----

    public void UpdateSkins()
    {
        var windows = GameConfig.Instance.Shop.Windows;
        var active = StorageManager.Instance.ActiveItemPerTab;
        if (AvailableCharacters.Length > 0)
            CurrCharacter = AvailableCharacters[ClampedId(windows, 0, FirstActive(active, 0), AvailableCharacters.Length)];
        if (AvailableSkates.Length > 0)
            CurrSkate = AvailableSkates[ClampedId(windows, 1, FirstActive(active, 1), AvailableSkates.Length)];

        if (!ShopItemKey.TryParse(StorageManager.Instance.RVGift, out int tab, out int item)) return;
        if (tab == 0 && AvailableCharacters.Length > 0)
            CurrCharacter = AvailableCharacters[ClampedId(windows, 0, item, AvailableCharacters.Length)];
        else if (tab == 1 && AvailableSkates.Length > 0)
            CurrSkate = AvailableSkates[ClampedId(windows, 1, item, AvailableSkates.Length)];
    }

    private static int FirstActive(ActiveItemPerTab? i_Active, int i_Tab)
    {
        if (i_Active == null || i_Tab >= i_Active.Selections.Count) return 0;
        var list = i_Active.Selections[i_Tab].Selections;
        return list.Count > 0 ? list[0] : 0;
    }

    private static int ClampedId(ShopWindow[] i_Windows, int i_Tab, int i_Item, int i_Count)
    {
        int id = ItemId(i_Windows, i_Tab, i_Item);
        return Mathf.Clamp(id < 0 ? 0 : id, 0, i_Count - 1);
    }

    /// <summary>The ID of an item of a shop window, or -1 when the window or the item does not exist.</summary>
    private static int ItemId(ShopWindow[] i_Windows, int i_Tab, int i_Item)
    {
        if (i_Tab < 0 || i_Tab >= i_Windows.Length) return -1;
        var items = i_Windows[i_Tab].Items;
        return items == null || i_Item < 0 || i_Item >= items.Length ? -1 : items[i_Item].ID;
    }

    /// <summary>Item index of the first item of a window with this ID, or -1.</summary>
    private static int ItemWithId(ShopWindow[] i_Windows, int i_Tab, int i_Id)
    {
        if (i_Tab < 0 || i_Tab >= i_Windows.Length || i_Windows[i_Tab].Items == null) return -1;
        var items = i_Windows[i_Tab].Items;
        for (int i = 0; i < items.Length; i++)
            if (items[i].ID == i_Id) return i;
        return -1;
    }

    // ---- tricks ----

    /// <summary>The grab and grind lists from the worn tricks of shop tabs 2 and 3, plus a trick on trial.</summary>
    public void ResetAvailableTricks()
    {
        m_AvailableGrabTricks.Clear();
        m_AvailableGrindTricks.Clear();
        var windows = GameConfig.Instance.Shop.Windows;
        var active = StorageManager.Instance.ActiveItemPerTab;
        FillTricks(m_AvailableGrabTricks, windows, active, 2);
        FillTricks(m_AvailableGrindTricks, windows, active, 3);

        if (!ShopItemKey.TryParse(StorageManager.Instance.RVGift, out int tab, out int item)) return;
        var list = tab == 2 ? m_AvailableGrabTricks : tab == 3 ? m_AvailableGrindTricks : null;
        if (list == null) return;
        int id = ItemId(windows, tab, item);
        if (id >= 0 && !list.Contains(id)) list.Add(id);
    }

    private static void FillTricks(List<int> i_Into, ShopWindow[] i_Windows, ActiveItemPerTab? i_Active, int i_Tab)
    {
        if (i_Active == null || i_Tab >= i_Active.Selections.Count) return;
        foreach (int item in i_Active.Selections[i_Tab].Selections)
        {
            int id = ItemId(i_Windows, i_Tab, item);
            if (id >= 0) i_Into.Add(id);
        }
    }

    public void AddCombo(string i_ComboName)
    {
        CurrCombo++;
        RiderFeedback.ShowComboMessage(i_ComboName, CurrCombo + 1);
    }

    /// <summary>Starts (true) or ends (false) the grab pose; a start is refused during an ollie or a running grab.</summary>
    public bool SetAirAnimation(bool i_Value)
    {
        if (m_DoingOllie) return false;
        if (!i_Value)
        {
            m_OlliePreload = false;
            m_DoingAnim = false;
            GrabPose = false;
            return true;
        }
        if (m_DoingAnim) return false;

        int id = TrickChooser.Choose(m_AvailableGrabTricks, ref m_LastGrabTrickID);
        if (id < 0) return false;
        m_OlliePreload = false;
        m_DoingAnim = true;
        AnimID = id;
        GrabPose = true;
        StartTrick(GameConfig.Instance.HUD.GrabNames, id, 2);
        return true;
    }

    public void Grind()
    {
        int id = TrickChooser.Choose(m_AvailableGrindTricks, ref m_LastGringTrickID);
        m_OlliePreload = false;
        GrindPose = true;
        if (id < 0) return;
        AnimID = id;
        StartTrick(GameConfig.Instance.HUD.GrindNames, id, 3);
    }

    public void GrindExit() => GrindPose = false;

    private void StartTrick(string[]? i_Names, int i_Id, int i_Tab)
    {
        string name = TrickName(i_Names, i_Id);
        LastTrickName = name;
        AddCombo(name);
        int item = ItemWithId(GameConfig.Instance.Shop.Windows, i_Tab, i_Id);
        if (item >= 0) RiderFeedback.AddToMissions(eMissionType.PerformTrickX_YTimes, 1, i_Tab + "_" + item);
    }

    private static string TrickName(string[]? i_Names, int i_Id)
    {
        if (i_Names == null || i_Id < 0 || i_Id >= i_Names.Length)
        {
            Log.Warning("CharacterBehaviour: no trick name for id " + i_Id);
            return "";
        }
        return i_Names[i_Id].Replace("<>", "\n");
    }

    // ---- push, ollie, ground ----

    public void PushIt(bool i_FastVersion)
    {
        if (m_Pushing || m_DoingOllie) return;
        m_Pushing = true;
        m_PushEnd.Kill();
        m_PushEnd = Tweens.DelayedCall(i_FastVersion ? 0.7f : 0.85f, m_EndPush ??= EndPush, realtime: true)
            .SetId(TweenIds.IK);
    }

    private void EndPush() => m_Pushing = false;

    public void Ollie()
    {
        m_OlliePreload = false;
        m_DoingOllie = true;
        m_OllieTime = 0f;
    }

    public void OllieExit() => m_DoingOllie = false;

    /// <summary>Offered; nothing requests the crouch before an ollie.</summary>
    public void OlliePreload() => m_OlliePreload = true;

    public void SetGrounded(bool i_Value)
    {
        GroundedPose = i_Value;
        if (i_Value)
        {
            SetAirAnimation(false);
            CurrCombo = -1;
            m_DoingOllie = false;
        }
        else
        {
            m_OlliePreload = false;
        }
    }

    /// <summary>A landing from a height compresses the body; the faster the fall, the faster the squat.</summary>
    public void AbsorveImpact(float i_Vel)
    {
        if (Player.m_HasFallen) return;
        var vars = GameConfig.Instance.Player;
        AnimatingImpact = true;
        AnimateImpactSpeed = Mathf.Clamp(vars.AnimateImpactLerpMultiplier * i_Vel, vars.ImpactClamp.X, vars.ImpactClamp.Y);
        m_ImpactEnd.Kill();
        m_ImpactEnd = Tweens.DelayedCall(0.3f, m_EndImpact ??= EndImpact, realtime: true);
    }

    private void EndImpact() => AnimatingImpact = false;

    public void GoRagdoll(Vector3 i_Vel)
    {
        m_PushEnd.Kill();
        m_ImpactEnd.Kill();
        CurrCharacter?.GoRagDoll(i_Vel);
    }

    private void OnLevelCompleted()
    {
        SetAirAnimation(false);
        var windows = GameConfig.Instance.Shop.Windows;
        int character = Array.IndexOf(AvailableCharacters, CurrCharacter);
        int skate = Array.IndexOf(AvailableSkates, CurrSkate);
        int characterItem = character < 0 ? -1 : ItemWithId(windows, 0, character);
        int skateItem = skate < 0 ? -1 : ItemWithId(windows, 1, skate);
        if (characterItem >= 0) RiderFeedback.AddToMissions(eMissionType.WinWithXSkin_YTimes, 1, "0_" + characterItem);
        if (skateItem >= 0) RiderFeedback.AddToMissions(eMissionType.WinWithXSkin_YTimes, 1, "1_" + skateItem);
    }

    // The ollie state runs on the game clock, like an animation would.
    protected override void Update()
    {
        if (!m_DoingOllie) return;
        m_OllieTime += Time.DeltaTime;
        if (m_OllieTime >= OllieAnimationLength) OllieState.OnStateExit();
    }
}
