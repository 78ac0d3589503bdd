using System.Numerics;
using Halfspin.Engine;
using Varnik.Game.Track;

namespace Varnik.Game.Look;

/// <summary>
/// Turns a course's start or finish flag into a slim arch: two tall posts and a thin beam high enough to frame the
/// course from the camera's start pose without hiding it, with a sign in the theme's flag colour (checkered at the
/// finish). The flag's own banner and pennants are put away; its posts keep their colour.
/// </summary>
public static class StartArch
{
    public const string k_ArchName = "Arch";
    private static readonly string[] s_Replaced = ["Banner", "Flag L", "Flag R", "Pole L", "Pole R"];
    private static readonly Color s_Dark = Color.FromHex("#222222");

    public static bool Dress(Transform? i_Flag, bool i_Checkered)
    {
        if (i_Flag == null || i_Flag.Find(k_ArchName) != null) return false;
        var poleL = i_Flag.Find("Pole L");
        var poleR = i_Flag.Find("Pole R");
        if (poleL == null || poleR == null) return false;
        var flagColor = i_Flag.Find("Flag L")?.GameObject.GetComponent<PrimitiveShape>()?.Color ?? Color.White;
        var postColor = poleL.GameObject.GetComponent<PrimitiveShape>()?.Color ?? Color.Gray;
        float half = MathF.Abs(poleL.LocalPosition.X);
        foreach (var name in s_Replaced) i_Flag.Find(name)?.GameObject.SetActive(false);
        // The old banner's checks hang on the flag itself.
        for (int i = 0; i < i_Flag.ChildCount; i++)
            if (i_Flag.GetChild(i).GameObject.Name.StartsWith("Check", StringComparison.Ordinal)) i_Flag.GetChild(i).GameObject.SetActive(false);

        var look = RideLook.Instance.StartArch;
        var arch = new GameObject(k_ArchName);
        arch.Transform.SetParent(i_Flag, false);
        if (!i_Checkered) arch.Transform.LocalPosition = new Vector3(0f, 0f, look.Ahead);
        float t = MathF.Max(look.Thickness, 0.05f);
        float h = MathF.Max(look.Height, 2f);
        var post = Material.Lit(postColor, "Arch Post");
        var sign = Material.Lit(flagColor, "Arch Sign");
        sign.EmissionColor = flagColor * 0.2f;
        for (int side = -1; side <= 1; side += 2)
        {
            Block(arch.Transform, "Post", new Vector3(side * half, h / 2, 0f), new Vector3(t, h, t), post);
            Block(arch.Transform, "Foot", new Vector3(side * half, 0.15f, 0f), new Vector3(t * 2f, 0.3f, t * 2f), post);
        }
        var beam = Block(arch.Transform, "Beam", new Vector3(0f, h, 0f), new Vector3(half * 2f + t, t, t), post);
        float signH = MathF.Max(look.SignHeight, 0.1f);
        float signY = h - t / 2 - signH / 2;
        if (!i_Checkered)
        {
            Block(arch.Transform, "Sign", new Vector3(0f, signY, 0f), new Vector3(half * 2f - t, signH, t * 0.5f), sign);
            return true;
        }
        // Two rows of squares under the beam.
        int squares = 12;
        float w = (half * 2f - t) / squares;
        var white = Material.Lit(Color.White, "Arch Check Light");
        var dark = Material.Lit(s_Dark, "Arch Check Dark");
        // The camera passes under the finish banner: it fades away before it can sweep over the HUD.
        beam.FadeBelowDistance = look.FinishFadeDistance;
        for (int i = 0; i < squares; i++)
            for (int r = 0; r < 2; r++)
                Block(arch.Transform, "Check", new Vector3(-half + t / 2 + w * (i + 0.5f), signY + (r - 0.5f) * signH / 2, 0f),
                    new Vector3(w, signH / 2, t * 0.5f), (i + r) % 2 == 0 ? white : dark).FadeBelowDistance = look.FinishFadeDistance;
        return true;
    }

    private static MeshRenderer Block(Transform i_Parent, string i_Name, Vector3 i_At, Vector3 i_Size, Material i_Material)
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(i_Parent, false);
        go.Transform.LocalPosition = i_At;
        go.Transform.LocalScale = i_Size;
        go.AddComponent<MeshFilter>().Mesh = Primitives.Mesh(PrimitiveType.Cube);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = i_Material;
        return renderer;
    }
}
