/*
 * Creates the node tree of an upgrade window and hands its parts to the UpgradeWindow component,
 * which later fills, shows and animates them. What should swell with the pulse hangs on the face,
 * while the burst and the pop message hang on the outer node. Siblings are added from back to
 * front, so the order of the calls decides what covers what. The screen still has to bind
 * UpgradeAction and call SetWindow for a real level and price.
 */
using System.Numerics;
using Halfspin.Engine;
using static Varnik.Game.ProgressionUi;

namespace Varnik.Game;

/// <summary>Lays out one upgrade window: name, level, price, the grey and video looks, the sweep, the pop and the burst.</summary>
public static class UpgradeWindowBuilder
{
    public static readonly Vector2 k_Size = new(420f, 300f);

    public static UpgradeWindow Build(Transform i_Parent, string i_Name, string i_UpgradeName, string i_Caption, string i_IconName,
        Vector2 i_Anchor, Vector2 i_Position)
    {
        var node = Node(i_Parent, i_Name, i_Anchor, i_Position, k_Size);
        var face = Panel(node.Transform, "Face", Center, Vector2.Zero, k_Size, Card, 36f);
        face.RaycastTarget = true;
        var button = UIClickSound.Add(face.GameObject.AddComponent<Button>());
        var window = node.GameObject.AddComponent<UpgradeWindow>();
        window.UpgradeButton = button;
        window.UpgradeName = i_UpgradeName;
        // The pulse scales the face and not the outer node, so the stars and the message keep
        // their size while it plays.
        window.PulseTarget = face.Transform;

        // The sweep sits under the texts, clipped by nothing: a thin bar that crosses the face.
        var sweep = Panel(face.Transform, "HighlightRect", Center, Vector2.Zero, new Vector2(17f, k_Size.Y - 20f), new Color(1f, 1f, 1f, 0.35f), 6f);
        // PlayPulse measures this bar's direct parent to find its path, so it must stay a child of
        // the face: a width of 420 gives a sweep from -210 to 210. Its own width of 17 is replaced
        // by the tuned size in UpgradeWindow.Update.
        window.HighlightRect = sweep.RectTransform;
        sweep.GameObject.SetActive(false);

        Picture(face.Transform, "Icon", Icon(i_IconName), new Vector2(0f, 1f), new Vector2(70f, -70f), new Vector2(90f, 90f));
        Label(face.Transform, "Caption", i_Caption, 50f, Top, new Vector2(40f, -70f), new Vector2(280f, 70f), Accent);
        window.LevelText = Label(face.Transform, "LevelText", "LEVEL 1", 44f, Center, new Vector2(0f, 0f), new Vector2(380f, 60f));
        var price = Panel(face.Transform, "Price", Bottom, new Vector2(0f, 60f), new Vector2(330f, 90f), Green, 30f);
        Picture(price.Transform, "CoinIcon", Icon("coin"), new Vector2(0f, 0.5f), new Vector2(55f, 0f), new Vector2(64f, 64f));
        window.CostText = Label(price.Transform, "CostText", "0", 52f, Center, new Vector2(30f, 0f), new Vector2(220f, 80f));

        // Has the same anchor, position and size as the price and is added after it, so showing it
        // covers the price with FREE; the price itself is not switched off.
        var video = Panel(face.Transform, "RV_BG", Bottom, new Vector2(0f, 60f), new Vector2(330f, 90f), Violet, 30f);
        Picture(video.Transform, "VideoIcon", Icon("video"), new Vector2(0f, 0.5f), new Vector2(55f, 0f), new Vector2(64f, 64f));
        Label(video.Transform, "Free", "FREE", 52f, Center, new Vector2(30f, 0f), new Vector2(220f, 80f));
        window.RV_BG = video.GameObject;
        video.GameObject.SetActive(false);

        // Added last on the face so that it dims everything there. RefreshBadges shows either this
        // or the video badge, not both.
        var grey = Panel(face.Transform, "Desaturated", Center, Vector2.Zero, k_Size, new Color(0.25f, 0.26f, 0.3f, 0.5f), 36f);
        window.Desaturated = grey.GameObject;
        grey.GameObject.SetActive(false);

        var burst = Node(node.Transform, "Particles", Center, Vector2.Zero, Vector2.One);
        window.Particles = burst.GameObject.AddComponent<UpgradeBurst>();

        // Sits 60 above the window's top edge, 210 from its centre. The parent is what gets scaled
        // and hidden; the label inside takes the random tilt and colour.
        var message = Node(node.Transform, "UpgradeMessageParent", Center, new Vector2(0f, k_Size.Y * 0.5f + 60f), new Vector2(k_Size.X, 100f));
        window.UpgradeMessage = Label(message.Transform, "UpgradeMessage", "", 60f, Center, Vector2.Zero, new Vector2(k_Size.X, 100f), Accent);
        window.UpgradeMessage.RichText = true;
        window.UpgradeMessageParent = message.Transform;
        message.GameObject.SetActive(false);
        return window;
    }
}
