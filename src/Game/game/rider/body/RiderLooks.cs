/*
 * Holds the fixed looks of the riders and boards as two static tables, which RiderModels reads by
 * index when it builds a model. A rider's row gives size, build, colours, hair and hat, and its
 * Proportions method turns size and build into the body measures for the skeleton. Colours are
 * written as packed hexadecimal numbers and unpacked once, when the tables are initialised. The
 * enum orders and the row orders are both used as indices, so moving an entry changes what is
 * built.
 */
using Halfspin.Engine;

namespace Varnik.Game.Rider;

/// <summary>
/// The order must match RiderModels.HairItems, which has no entry for None: the value minus one is
/// the item's index. Bob is 3 and so takes item 2, while None gives -1 and nothing is attached.
/// </summary>
public enum eHair { None, Short, Ponytail, Bob, Afro, Mohawk, Long, Buns }

/// <summary>
/// Tied to RiderModels.HatItems in the same way: Helmet is 4 and takes item 3.
/// </summary>
public enum eHat { None, Cap, BackwardsCap, Beanie, Helmet, Bucket }

/// <summary>How one selectable rider looks: build, skin, clothes and colours, hair and hat.</summary>
public sealed record RiderLook(
    string Name, float Scale, float Build, Color Skin, Color Top, Color Bottom, Color Shoes, eHair Hair, Color HairColor,
    eHat Hat, Color HatColor, bool LongSleeves, bool Shorts)
{
    /// <summary>Wider shoulders and waist for a heavier build.</summary>
    public BodyProportions Proportions()
    {
        var p = new BodyProportions { Scale = Scale, LimbThickness = Build };
        // Limbs take the whole build factor, the torso only half of its distance from 1. A build
        // of 1.38 gives 0.19, so the chest is 1.19 times as wide and the waist 1.266 times; a
        // build of 0.86 gives -0.07 and narrows both.
        float widen = (Build - 1f) * 0.5f;
        p.ChestWidth *= 1f + widen;
        p.WaistWidth *= 1f + widen * 1.4f;
        p.PelvisWidth *= 1f + widen;
        p.TorsoDepth *= 1f + widen;
        return p;
    }
}

/// <summary>The twelve riders of the skin shop, in shop order, and the twelve board looks.</summary>
public static class RiderLooks
{
    /// <summary>
    /// Red is the high byte, blue the low one: 0xF5C431 becomes 245, 196 and 49, each divided by
    /// 255.
    /// </summary>
    private static Color C(int rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);

    /// <summary>
    /// Where hair or hat is None its colour is left at default, because no item is attached to show
    /// it.
    /// </summary>
    public static readonly RiderLook[] Riders =
    [
        new("Kai", 1.00f, 1.00f, C(0xF0C8A0), C(0xE23B2E), C(0x25355E), C(0xF4F4F4), eHair.Short, C(0x2A1E18), eHat.None, default, false, false),
        new("Maya", 0.93f, 0.88f, C(0xC98E62), C(0xF5C431), C(0x1E1E22), C(0xF06A9A), eHair.Ponytail, C(0x5A3220), eHat.None, default, true, false),
        new("Dre", 1.06f, 1.05f, C(0x6B4430), C(0x2FA84F), C(0xB89A6A), C(0xD92B2B), eHair.None, default, eHat.Beanie, C(0x1C1C1F), false, true),
        new("Lena", 0.98f, 0.92f, C(0xF6D8C4), C(0x8A46C9), C(0x7A7E86), C(0x222226), eHair.Bob, C(0xF0D060), eHat.None, default, true, false),
        new("Tomo", 0.90f, 1.18f, C(0xEBC6A0), C(0xF28A1E), C(0x3D6FD1), C(0xFFFFFF), eHair.Short, C(0x151515), eHat.BackwardsCap, C(0x2357C9), false, true),
        new("Rosa", 0.97f, 0.95f, C(0x8A5A3C), C(0x1BB3B3), C(0xEDEDED), C(0xF5862A), eHair.Afro, C(0x231812), eHat.None, default, false, false),
        new("Finn", 1.08f, 0.86f, C(0xF7DCCB), C(0xF2F2F2), C(0x18181C), C(0x111111), eHair.Short, C(0xC8662A), eHat.Helmet, C(0xD42C2C), false, false),
        new("Zed", 1.00f, 1.28f, C(0x4E3224), C(0x202024), C(0x5E6B3A), C(0xF7D61B), eHair.Mohawk, C(0x3BE05A), eHat.None, default, true, false),
        new("Ivy", 0.95f, 0.90f, C(0xF3CDB0), C(0xF37AB8), C(0x4C7BC4), C(0xF8F8F8), eHair.Buns, C(0xE0508E), eHat.None, default, false, true),
        new("Omar", 1.02f, 1.05f, C(0xB07850), C(0x8B5A2B), C(0x1F2D4D), C(0xEFEFEF), eHair.None, default, eHat.Bucket, C(0xD8C69A), true, false),
        new("Suki", 0.92f, 0.88f, C(0xF2D2B6), C(0xA5E02A), C(0x6A2FA0), C(0x1A1A1A), eHair.Long, C(0x101014), eHat.None, default, false, false),
        new("Bear", 1.10f, 1.38f, C(0xD9A07A), C(0x8E939B), C(0x1B1B1B), C(0xE2342A), eHair.None, default, eHat.Cap, C(0xE2342A), true, true),
    ];

    /// <summary>
    /// Each shape is drawn by RiderModels.GraphicMesh; Plain has no case of its own there and gets
    /// the default diamond.
    /// </summary>
    public enum ePattern { Plain, Stripe, TwoTone, Dots, Chevron, Rails }

    /// <summary>A deck's colours and top graphic, its wheels' colour.</summary>
    public sealed record BoardLook(Color Deck, Color Graphic, ePattern Pattern, Color Wheels);

    public static readonly BoardLook[] Boards =
    [
        new(C(0xD8262E), C(0xF4F4F4), ePattern.Stripe, C(0xF1E9CF)),
        new(C(0x1C1C20), C(0xF5C431), ePattern.Chevron, C(0xF5C431)),
        new(C(0x2F7BEA), C(0xFFFFFF), ePattern.Dots, C(0xFFFFFF)),
        new(C(0xF5C431), C(0x1C1C20), ePattern.Rails, C(0x1C1C20)),
        new(C(0x2FA84F), C(0xBFF5C8), ePattern.TwoTone, C(0xF1E9CF)),
        new(C(0x8A46C9), C(0xF37AB8), ePattern.Stripe, C(0xF37AB8)),
        new(C(0xF28A1E), C(0x5A2A0A), ePattern.Dots, C(0x3A3A3A)),
        new(C(0xEDEDED), C(0xE23B2E), ePattern.Chevron, C(0xE23B2E)),
        new(C(0x1BB3B3), C(0x0E4A5A), ePattern.Rails, C(0xFFFFFF)),
        new(C(0xF06A9A), C(0xFFFFFF), ePattern.TwoTone, C(0x6AD1F0)),
        new(C(0x8B5A2B), C(0xE8C48A), ePattern.Plain, C(0xE8C48A)),
        new(C(0x7A7E86), C(0x3BE05A), ePattern.Stripe, C(0x3BE05A)),
    ];
}
