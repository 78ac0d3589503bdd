/*
 * Builds the daily missions screen and, separately, the welcome screen's button that leads to it.
 * Build creates the canvas, gets the coin and key targets from the top bar, passes them to three
 * BuildCard calls, then adds the secret-level panel and the buttons, storing the references on the
 * Screen_DailyMissions it is given. Cards and the secret panel each stack three full-size state
 * nodes on one spot and leave only the first active, so later code changes state by switching
 * nodes rather than rebuilding. BuildButton stands alone and returns a DailyMissionButton with its
 * fields filled in.
 */
using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;
using static Varnik.Game.ProgressionUi;

namespace Varnik.Game;

/// <summary>Lays out the missions screen: coins and keys on top, three mission cards, the secret-level panel and the way back.</summary>
public static class DailyMissionsScreenBuilder
{
    /// <summary>
    /// One above the chest board's 32, so the two canvases do not share a sort order.
    /// </summary>
    public const int k_SortOrder = 33;
    /// <summary>
    /// Sizes the card and its three state nodes, and sets the step between cards through its
    /// height. The secret panel below does not follow it.
    /// </summary>
    private static readonly Vector2 k_CardSize = new(960f, 300f);
    private static readonly Color k_Badge = new(0.95f, 0.25f, 0.25f);

    public static void Build(Screen_DailyMissions i_Screen, GameObject i_Parent)
    {
        var canvas = ScreenCanvas(i_Parent.Transform, "DailyMissionsCanvas", k_SortOrder);
        var root = canvas.Transform;
        Blocker(root, "Backdrop", Backdrop);

        // The top bar has to come before the cards, because each card is given this coin icon and
        // the key targets from KeyBar.
        i_Screen.CoinText = CoinPill(root, "CoinText", new Vector2(-330f, -120f), 320f, out _, out var coinIcon);
        i_Screen.Keys = KeyBar(root, out var keyTargets);

        Label(root, "Title", "DAILY MISSIONS", 84f, Top, new Vector2(0f, -290f), new Vector2(900f, 120f), Accent);
        // Three is tied to the screen's three mission fields and to MissionRules.k_MissionCount,
        // which sets how many missions are drawn; change them together.
        var cards = new MissionUI[3];
        // Each card sits 330 below the one before, its height of 300 plus a gap of 30, giving y
        // 430, 100 and -230.
        for (int c = 0; c < cards.Length; c++)
            cards[c] = BuildCard(root, c, new Vector2(0f, 430f - c * (k_CardSize.Y + 30f)), coinIcon.RectTransform, keyTargets);
        i_Screen.Mission1 = cards[0];
        i_Screen.Mission2 = cards[1];
        i_Screen.Mission3 = cards[2];

        BuildSecretPanel(i_Screen, root);
        i_Screen.BackButton = Button(root, "BackButton", "BACK", Bottom, new Vector2(0f, 150f), new Vector2(420f, 110f), Grey, out _, 48f);
        i_Screen.DevCreateNewMissionsButton = Button(root, "DevNewMissions", "NEW", Bottom, new Vector2(-400f, 150f), new Vector2(160f, 90f), Violet, out _, 36f);
        i_Screen.DevCompleteAllButton = Button(root, "DevCompleteAll", "DONE", Bottom, new Vector2(400f, 150f), new Vector2(160f, 90f), Violet, out _, 36f);
        // This is the object the canvas hangs under, not the canvas itself.
        i_Screen.Parent = i_Parent;
    }

    /// <summary>
    /// Makes one card: a title that stays in view in every state, over objective, claim and
    /// completed nodes of which one should be active at a time. The texts are left empty and no
    /// mission is read here; the returned MissionUI holds the references needed to fill them.
    /// </summary>
    private static MissionUI BuildCard(Transform i_Root, int i_Index, Vector2 i_Position, RectTransform i_CoinTarget, RectTransform[] i_KeyTargets)
    {
        var panel = Panel(i_Root, "Mission" + (i_Index + 1), Center, i_Position, k_CardSize, Card, 34f);
        var t = panel.Transform;
        var card = panel.GameObject.AddComponent<MissionUI>();
        card.CoinCopyTarget = i_CoinTarget;
        card.KeyTargets = i_KeyTargets;
        var left = new Vector2(0f, 0.5f);
        card.Title = Label(t, "Title", "", 52f, left, new Vector2(330f, 60f), new Vector2(620f, 140f), null, TextAnchor.MiddleLeft);

        var objective = Node(t, "ObjectiveParent", Center, Vector2.Zero, k_CardSize);
        card.ObjectiveParent = objective.GameObject;
        // Shares its anchor, x and width with the title and the "CLAIMED" label, so the
        // left-aligned text keeps one edge as the state changes.
        card.Target = Label(objective.Transform, "Target", "", 48f, left, new Vector2(330f, -75f), new Vector2(620f, 80f), Accent, TextAnchor.MiddleLeft);
        var reward = Panel(objective.Transform, "Reward", new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(240f, 200f), Backdrop, 30f);
        card.ObjectiveRewardIcon = RewardIcon(reward.Transform, new Vector2(0f, 30f), out var objectiveStart);
        card.ObjectiveRewardAmount = Label(reward.Transform, "Amount", "", 48f, Center, new Vector2(0f, -60f), new Vector2(220f, 70f));
        card.CoinStartAnim = objectiveStart;

        var claim = Node(t, "ClaimParent", Center, Vector2.Zero, k_CardSize);
        card.ClaimParent = claim.GameObject;
        // The icon and amount hang under a node of their own so that the Scaler grows both
        // together and leaves the claim button alone.
        var rewardNode = Node(claim.Transform, "Reward", left, new Vector2(150f + 180f, -75f), new Vector2(300f, 90f));
        card.RewardScaler = rewardNode.GameObject.AddComponent<Scaler>();
        card.RewardScaler.FinalScale = new Vector3(1.35f, 1.35f, 1f);
        card.RewardScaler.Duration = 0.15f;
        // With Yoyo, two loops mean one out and one back, so the reward returns to its normal
        // size; an odd count would leave it at 1.35.
        card.RewardScaler.LoopCount = 2;
        card.RewardScaler.LoopType = LoopType.Yoyo;
        card.RewardScaler.Ease = Ease.OutQuad;
        card.RewardIcon = RewardIcon(rewardNode.Transform, new Vector2(-110f, 0f), out var claimStart, 80f);
        card.RewardAmount = Label(rewardNode.Transform, "Amount", "", 54f, Center, new Vector2(30f, 0f), new Vector2(200f, 80f), Accent,
            TextAnchor.MiddleLeft);
        card.CoinStartAnim = claimStart;
        // Once the card is built, coins and keys share one start point, the icon in the claim
        // node.
        card.KeyStartAnim = claimStart;
        card.ClaimButton = Button(claim.Transform, "ClaimButton", "CLAIM", new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(240f, 130f),
            Green, out _, 52f);

        var completed = Node(t, "CompletedParent", Center, Vector2.Zero, k_CardSize);
        card.CompletedParent = completed.GameObject;
        // A flat badge, not a button: nothing is left to press on a claimed card.
        var done = Panel(completed.Transform, "Done", new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(240f, 130f), Backdrop, 36f);
        Picture(done.Transform, "Star", Icon("star"), new Vector2(0f, 0.5f), new Vector2(55f, 0f), new Vector2(64f, 64f));
        Label(done.Transform, "Caption", "DONE", 50f, Center, new Vector2(30f, 0f), new Vector2(150f, 110f), Green);
        Label(completed.Transform, "Claimed", "CLAIMED", 44f, left, new Vector2(330f, -75f), new Vector2(620f, 80f), Green, TextAnchor.MiddleLeft);
        // Leaves the objective node as the only active state, matching a mission still in
        // progress.
        claim.GameObject.SetActive(false);
        completed.GameObject.SetActive(false);
        return card;
    }

    /// <summary>A coin picture (child 0) and a key picture (child 1).</summary>
    private static MissionRewardIcon RewardIcon(Transform i_Parent, Vector2 i_Position, out RectTransform o_Start, float i_Size = 100f)
    {
        var node = Node(i_Parent, "RewardIcon", Center, i_Position, new Vector2(i_Size, i_Size));
        // Creation order sets the child indexes, so the coin must stay ahead of the key and
        // nothing may be added before them. Both pictures are left active on the same spot.
        Picture(node.Transform, "Coin", Icon("coin"), Center, Vector2.Zero, new Vector2(i_Size, i_Size));
        Picture(node.Transform, "Key", Icon("key"), Center, Vector2.Zero, new Vector2(i_Size, i_Size));
        o_Start = node;
        return node.GameObject.AddComponent<MissionRewardIcon>();
    }

    /// <summary>
    /// Makes the secret-level panel with its target, completed and claimed nodes; only the target
    /// node starts active.
    /// </summary>
    private static void BuildSecretPanel(Screen_DailyMissions i_Screen, Transform i_Root)
    {
        var size = new Vector2(960f, 300f);
        // The position is fixed by hand: the last card's centre is at -230, 310 higher, which
        // leaves 10 between two boxes 300 tall. Taller cards or a wider gap mean moving this too.
        var panel = Panel(i_Root, "SecretLevel", Center, new Vector2(0f, -540f), size, new Color(0.3f, 0.2f, 0.5f, 1f), 34f);
        var t = panel.Transform;

        var target = Node(t, "SecretLevelTargetParent", Center, Vector2.Zero, size);
        Label(target.Transform, "Caption", "COMPLETE ALL 3 MISSIONS\nTO UNLOCK A SECRET LEVEL", 48f, Center, new Vector2(-120f, 0f), new Vector2(660f, 200f));
        i_Screen.SecretLevelTargetText = Label(target.Transform, "Count", "0/3", 96f, new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(240f, 140f), Accent);
        i_Screen.SecretLevelTargetParent = target.GameObject;

        var completed = Node(t, "SecretLevelCompletedParent", Center, Vector2.Zero, size);
        Label(completed.Transform, "Caption", "SECRET LEVEL\nUNLOCKED!", 56f, Center, new Vector2(-170f, 0f), new Vector2(560f, 200f), Accent);
        i_Screen.SecretLevelClaimButton = Button(completed.Transform, "SecretLevelClaimButton", "PLAY", new Vector2(1f, 0.5f), new Vector2(-170f, 0f),
            new Vector2(280f, 150f), Green, out _, 64f);
        i_Screen.SecretLevelCompletedParent = completed.GameObject;

        var claimed = Node(t, "SecretLevelClaimedParent", Center, Vector2.Zero, size);
        i_Screen.SecretLevelClaimedText = Label(claimed.Transform, "SecretLevelClaimedText", "", 54f, Center, Vector2.Zero, new Vector2(900f, 120f));
        i_Screen.SecretLevelClaimedParent = claimed.GameObject;
        completed.GameObject.SetActive(false);
        claimed.GameObject.SetActive(false);
    }

    /// <summary>The welcome screen's missions button with its countdown and badge.</summary>
    public static DailyMissionButton BuildButton(Transform i_Parent, Vector2 i_Anchor, Vector2 i_Position)
    {
        var size = new Vector2(260f, 150f);
        var button = Button(i_Parent, "DailyMissionButton", "MISSIONS", i_Anchor, i_Position, size, Violet, out var caption, 46f);
        // Moves the caption up and narrows its box to make room for the countdown underneath.
        caption.RectTransform.AnchoredPosition = new Vector2(0f, 28f);
        caption.RectTransform.SizeDelta = new Vector2(236f, 60f);
        var component = button.GameObject.AddComponent<DailyMissionButton>();
        component.Button = button;
        var countdown = Label(button.Transform, "Countdown", "", 40f, Center, new Vector2(0f, -34f), new Vector2(236f, 52f), Accent);
        // TextTime sits on the label it writes to, and DailyMissionButton passes it the remaining
        // seconds every frame.
        component.Text = countdown.GameObject.AddComponent<TextTime>();
        component.Text.m_Text = countdown;
        var badge = Panel(button.Transform, "ToClaimParent", new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(64f, 64f), k_Badge, 32f);
        component.ToClaimAmount = Label(badge.Transform, "Count", "", 40f, Center, Vector2.Zero, new Vector2(60f, 56f));
        component.ToClaimParent = badge.GameObject;
        // Shares the badge's corner, which works because SetDailyMissionToClaim shows the badge
        // only for a count above zero and the check only for a negative one. With three missions
        // done and claimed but the secret level unclaimed the count is 1, so the badge shows; at 0
        // neither does.
        var check = Panel(button.Transform, "ToClaimComplete", new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(64f, 64f), Green, 32f);
        Picture(check.Transform, "Star", Icon("star"), Center, Vector2.Zero, new Vector2(48f, 48f));
        component.ToClaimComplete = check.GameObject;
        // Both marks stay hidden until SetDailyMissionToClaim has a count to show.
        badge.GameObject.SetActive(false);
        check.GameObject.SetActive(false);
        return component;
    }
}
