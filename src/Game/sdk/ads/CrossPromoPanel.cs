/*
 * Assembles the cross-promotion panel's object tree in code and returns the CrossPromoVid
 * component that drives it. Build loads the content, hangs everything under one holder and fills
 * the component's references as each piece is made; the video ad player sits on the same holder
 * and shares the one clip player with the promo. The visible panel is a child that starts hidden,
 * so showing it is left to CrossPromoVid. PromoStill draws its poster pixel by pixel on first use
 * and keeps the sprite.
 */
using System.Numerics;
using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>Builds the cross-promotion panel (left edge, above the middle) and the video ad player from content/CrossPromo.json.</summary>
public static class CrossPromoPanel
{
    public const int k_SortOrder = 30;

    public static CrossPromoVid Build()
    {
        var content = Load();
        var canvas = Canvas.Create("CrossPromo Canvas", k_SortOrder);
        var holder = RectTransform.Create("CrossPromoVid", canvas.Transform);
        holder.Stretch();
        var promo = holder.GameObject.AddComponent<CrossPromoVid>();
        promo.m_AdConfigs = content.Apps;
        promo.m_PromoTexts = content.PromoTexts;

        var panel = Panel(holder.Transform, "Panel", new Color(0.09f, 0.1f, 0.15f, 0.94f), 28f);
        // The resting x of 24 is also the slide's end point: CrossPromoVid.Show starts the panel
        // from the mirrored -24.
        panel.RectTransform.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, 200f), new Vector2(340f, 720f));
        promo.m_Panel = panel.GameObject;
        promo.m_Parent = panel.RectTransform;

        var frame = Panel(panel.Transform, "Video", Color.Black, 18f);
        // The heights below add up to the panel's 720: 16 of margin and 548 of video leave 156,
        // where the text fills 92 to 156 from the bottom and the play button 18 to 84. A change to
        // one size has to be carried into the others.
        frame.RectTransform.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(308f, 548f));
        var picture = Panel(frame.Transform, "Picture", Color.White, 0f);
        picture.RectTransform.Stretch();
        picture.PreserveAspect = true;
        picture.Sprite = PromoStill.Sprite;
        // The picture covers the whole frame, so it gives up raycasts and leaves clicks to the
        // frame, which carries the button.
        picture.RaycastTarget = false;
        promo.m_PromoVideo = picture.GameObject.AddComponent<VideoClipPlayer>();
        promo.m_PromoVideo.Target = picture;
        promo.m_PromoVideoButton = frame.GameObject.AddComponent<Button>();

        var line = RectTransform.Create("Promotext", panel.Transform).GameObject.AddComponent<Text>();
        line.RectTransform.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(316f, 64f));
        line.FontSize = 30f;
        line.AutoSize = true;
        line.MinFontSize = 16f;
        line.RichText = true;
        line.Color = Color.White;
        line.Alignment = TextAnchor.MiddleCenter;
        promo.m_Promotext = line;

        var play = Panel(panel.Transform, "Play", new Color(1f, 0.55f, 0.12f), 24f);
        play.RectTransform.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(240f, 66f));
        promo.m_PlayBtn = play.GameObject.AddComponent<Button>();
        Label(play.Transform, "PLAY", 34f);

        var close = Panel(panel.Transform, "Close", new Color(0f, 0f, 0f, 0.55f), 26f);
        close.RectTransform.Set(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-20f, -24f), new Vector2(76f, 76f));
        promo.m_CloseBtn = close.GameObject.AddComponent<Button>();
        Label(close.Transform, "×", 56f);

        // CrossPromoVid picks an app only when the panel goes from inactive to active, so it has
        // to start inactive for the first showing to be filled.
        panel.GameObject.SetActive(false);

        var videoAd = holder.GameObject.AddComponent<VideoAdPlayer>();
        videoAd.VideoAdUrlBase64 = content.VideoAdUrlBase64;
        videoAd.Video = promo.m_PromoVideo;
        return promo;
    }

    /// <summary>
    /// A failed load is logged and answered with default content, so Build makes the same objects
    /// either way.
    /// </summary>
    private static CrossPromoContent Load()
    {
        if (Content.TryLoad<CrossPromoContent>(CrossPromoContent.k_ContentPath, out var content, out string error)) return content;
        Log.Error("CrossPromoPanel: " + error + "; the panel promotes nothing");
        return new CrossPromoContent();
    }

    private static Image Panel(Transform i_Parent, string i_Name, Color i_Color, float i_Corner)
    {
        var image = RectTransform.Create(i_Name, i_Parent).GameObject.AddComponent<Image>();
        image.Color = i_Color;
        image.CornerRadius = i_Corner;
        return image;
    }

    private static void Label(Transform i_Parent, string i_Text, float i_Size)
    {
        var text = RectTransform.Create("Label", i_Parent).GameObject.AddComponent<Text>();
        text.RectTransform.Stretch();
        text.Value = i_Text;
        text.FontSize = i_Size;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
    }
}

/// <summary>The still shown where no clip plays: a poster in the studio's colours.</summary>
public static class PromoStill
{
    private static Sprite? s_Sprite;

    public static Sprite Sprite => s_Sprite ??= Create();

    private static Sprite Create()
    {
        const int w = 90, h = 160;
        var texture = new Texture("PromoStill", w, h) { Mipmaps = false };
        var top = new Color(0.99f, 0.6f, 0.2f);
        var bottom = new Color(0.36f, 0.16f, 0.55f);
        for (int y = 0; y < h; y++)
        {
            // The float divisor gives 0 at row 0 and 1 at row 159; integer division would give 0
            // in every row but the last.
            var c = Color.Lerp(top, bottom, y / (h - 1f));
            for (int x = 0; x < w; x++)
            {
                // A white play triangle in the middle.
                float px = x - w * 0.42f, py = y - h * 0.5f;
                // The triangle's base is at x 37.8 and its tip 22 further on. At x = 49, px is
                // 11.2 and the limit is 14 * (1 - 11.2 / 22), about 6.9, so rows 74 to 86 are
                // white.
                bool inTriangle = px >= 0f && px <= 22f && MathF.Abs(py) <= 14f * (1f - px / 22f);
                texture.SetPixel(x, y, inTriangle ? Color.White : c);
            }
        }
        return Sprite.Create("PromoStill", texture);
    }
}
