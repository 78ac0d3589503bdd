/*
 * Assembles complete rider and board objects in code from the rows of RiderLooks, with no model
 * files for the shapes. BuildCharacter makes the skeleton first, then hangs outfit, animator, IK
 * and ragdoll on it and hands them all to a Character. BuildBoard puts the visible parts and the
 * foot spots under a deck object that the animator moves, while the skid marks stay on the board's
 * root. Both clamp the index, and the rest are helpers that fill mesh builders. Meshes and
 * materials are made anew for each model, but the animator controllers are shared through
 * RiderAnimation.
 */
using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game.Rider;

/// <summary>
/// Builds the selectable riders and boards, each on its own from its index (the rider's body and the shop's
/// pictures use the same models): a rider is a skeleton with low-poly pieces in its look's colours, hair and hat
/// from its outfit, the body's state machine, IK and a ragdoll; a board is a deck with kicked nose and tail, its
/// graphic, trucks and wheels, and the board's own state machine.
/// </summary>
public static class RiderModels
{
    /// <summary>Height of the deck's top above the board's origin: riders stand on it.</summary>
    public const float DeckTop = 0.125f;
    public const float DeckLength = 0.8f;
    /// <summary>
    /// The kicked ends and the two-tone graphic are sized as fractions of this, but the trucks,
    /// wheels and other graphics have fixed measures and must be checked when it changes.
    /// </summary>
    public const float DeckWidth = 0.21f;

    /// <summary>
    /// Both counts follow the tables, so a new row is selectable without a change here.
    /// </summary>
    public static int RiderCount => RiderLooks.Riders.Length;
    public static int BoardCount => RiderLooks.Boards.Length;

    /// <summary>Rider <paramref name="i_Index"/> (clamped to the list) under <paramref name="i_Parent"/>, standing with its soles at the parent's origin.</summary>
    public static Character BuildCharacter(Transform i_Parent, int i_Index, int i_RagdollLayer)
    {
        // An index outside the table picks the nearest end instead of throwing: with twelve
        // riders, -1 gives rider 0 and 15 gives rider 11.
        int index = Mathf.Clamp(i_Index, 0, RiderLooks.Riders.Length - 1);
        var look = RiderLooks.Riders[index];
        var root = new GameObject("Character" + index) { Layer = i_RagdollLayer };
        root.Transform.SetParent(i_Parent, false);
        var skin = Material.Lit(look.Skin, "Skin");
        var top = Material.Lit(look.Top, "Top");
        var bottom = Material.Lit(look.Bottom, "Bottom");
        var shoes = Material.Lit(look.Shoes, "Shoes");
        // Chooses one material for each bone's piece. Long sleeves and shorts are only a change of
        // colour on the lower arms and lower legs, not extra geometry. Bones not named here, such
        // as the hips and upper legs, take the trousers' material.
        var skeleton = SkeletonBuilder.Build(root.Transform, look.Proportions(), bone => bone switch
        {
            HumanBone.Head or HumanBone.Neck or HumanBone.LeftHand or HumanBone.RightHand => skin,
            HumanBone.LeftLowerArm or HumanBone.RightLowerArm => look.LongSleeves ? top : skin,
            HumanBone.Spine or HumanBone.Chest or HumanBone.LeftUpperArm or HumanBone.RightUpperArm => top,
            HumanBone.LeftLowerLeg or HumanBone.RightLowerLeg => look.Shorts ? skin : bottom,
            HumanBone.LeftFoot or HumanBone.RightFoot => shoes,
            _ => bottom,
        }, "Rig");

        // Skeleton, slots, clothes and variation must be set before Dress below, which records
        // each slot's base look on its first run and then reads them.
        var outfit = skeleton.GameObject.AddComponent<CustomizerSelectorAsset>();
        outfit.Skeleton = skeleton;
        // Slot 0 is hair and slot 1 is the hat; Clothes and IDs below are matched to the slots by
        // position, so all three must keep this order.
        outfit.Slots = [new BodySlot("Hair"), new BodySlot("Hat")];
        // Hair and hats were shaped on a head 0.24 m tall: they grow with the head.
        float s = look.Scale * skeleton.Proportions.HeadHeight / 0.24f;
        outfit.Clothes =
        [
            new SlotClothes("Hair", HairItems(look, s)),
            new SlotClothes("Hat", HatItems(look, s)),
        ];
        // The enums start with None, so subtracting one gives the item index, or -1 for a slot
        // that stays bare. No hair with a beanie gives -1 and 2.
        outfit.CharVar = new CharacterVariation { IDs = [(int)look.Hair - 1, (int)look.Hat - 1] };
        // Dressing now makes the model complete on return, without waiting for Start. Start and
        // each game reset dress it again from the same IDs, so the outfit does not change.
        outfit.Dress();

        var animator = skeleton.GameObject.AddComponent<Animator>();
        animator.Skeleton = skeleton;
        animator.Controller = RiderAnimation.RiderController;
        var ik = skeleton.GameObject.AddComponent<BipedIK>();
        ik.Skeleton = skeleton;
        ik.LeftFoot.OwnWeight = ik.RightFoot.OwnWeight = true;
        // Elbows bend back and out, knees forwards over the toes.
        ik.LeftHand.BendDirection = new Vector3(-0.5f, 0f, -1f);
        // The left hand's direction mirrored across X.
        ik.RightHand.BendDirection = new Vector3(0.5f, 0f, -1f);
        var ragdoll = skeleton.GameObject.AddComponent<Ragdoll>();
        ragdoll.Skeleton = skeleton;
        ragdoll.Layer = i_RagdollLayer;
        // Mass grows with the square of the height scale and directly with the build: scale 1.10
        // and build 1.38 give about 100, scale 0.93 and build 0.88 about 46.
        ragdoll.TotalMass = 60f * look.Scale * look.Scale * look.Build;

        // The Character goes on the root, one level above the skeleton object that carries the
        // animator, IK and ragdoll, and is the one place that refers to them all.
        var character = root.AddComponent<Character>();
        character.CharacterParent = i_Parent;
        character.CharacterTransform = root.Transform;
        character.CharacterAnimator = animator;
        character.FullBodyIK = ik;
        character.Ragdoll = ragdoll;
        character.Skeleton = skeleton;
        character.Head = skeleton.Bone(HumanBone.Head);
        character.Look = look;
        return character;
    }

    /// <summary>
    /// One function per hairstyle in eHair order without None; a mesh is built only when its
    /// function is called. Positions and sizes are written for the 0.24 m head and multiplied by s,
    /// so every new measure needs that factor too.
    /// </summary>
    private static Func<GameObject>[] HairItems(RiderLook i_Look, float s)
    {
        var hair = Material.Lit(i_Look.HairColor, "Hair");
        GameObject Item(string i_Name, Action<MeshBuilder> i_Shape) => Piece(i_Name, HumanBone.Head, hair, i_Shape);
        return
        [
            () => Item("ShortHair", b => Dome(b, new Vector3(0, 0.11f, -0.005f) * s, new Vector3(0.102f, 0.118f, 0.112f) * s, 0.52f)),
            () => Item("Ponytail", b =>
            {
                Dome(b, new Vector3(0, 0.11f, -0.005f) * s, new Vector3(0.103f, 0.12f, 0.113f) * s, 0.55f);
                // The tail starts at the back of the head, 0.1 behind its centre line, and thins
                // from 0.035 to 0.025 as it drops.
                BodyPieceMesh.AddLimb(b, new Vector3(0, 0.15f, -0.1f) * s, new Vector3(0, -0.04f, -0.17f) * s, 0.035f * s, 0.025f * s, 1f, 1f, 8);
            }),
            () => Item("Bob", b => Dome(b, new Vector3(0, 0.1f, -0.01f) * s, new Vector3(0.112f, 0.13f, 0.12f) * s, 0.68f)),
            () => Item("Afro", b => BodyPieceMesh.AddEllipsoid(b, new Vector3(0, 0.15f, -0.015f) * s, new Vector3(0.15f, 0.14f, 0.15f) * s, 12, 8, 1f)),
            () => Item("Mohawk", b =>
            {
                Dome(b, new Vector3(0, 0.11f, -0.005f) * s, new Vector3(0.099f, 0.115f, 0.109f) * s, 0.45f);
                // The crest's centre lies at the dome's top (0.11 + 0.115 = 0.225), so the lower
                // half of its 0.09 height is sunk in the hair and no gap shows.
                BodyPieceMesh.AddBox(b, new Vector3(0, 0.225f, -0.01f) * s, new Vector3(0.03f, 0.09f, 0.2f) * s, Quaternion.Identity);
            }),
            () => Item("LongHair", b =>
            {
                Dome(b, new Vector3(0, 0.105f, -0.01f) * s, new Vector3(0.108f, 0.125f, 0.118f) * s, 0.6f);
                BodyPieceMesh.AddLimb(b, new Vector3(0, 0.1f, -0.07f) * s, new Vector3(0, -0.12f, -0.09f) * s, 0.09f * s, 0.07f * s, 1f, 0.45f, 10);
            }),
            () => Item("Buns", b =>
            {
                Dome(b, new Vector3(0, 0.11f, -0.005f) * s, new Vector3(0.103f, 0.12f, 0.113f) * s, 0.55f);
                // Runs for side -1 and 1, placing one ball on each side of the head.
                for (int side = -1; side <= 1; side += 2)
                    BodyPieceMesh.AddEllipsoid(b, new Vector3(side * 0.075f, 0.215f, -0.02f) * s, new Vector3(0.045f) * s, 8, 6, 1f);
            }),
        ];
    }

    /// <summary>
    /// Follows eHat without None, under the same scaling rule as the hair. Hats are worn together
    /// with hair, so their domes have to enclose it.
    /// </summary>
    private static Func<GameObject>[] HatItems(RiderLook i_Look, float s)
    {
        var hat = Material.Lit(i_Look.HatColor, "Hat");
        GameObject Item(string i_Name, Action<MeshBuilder> i_Shape) => Piece(i_Name, HumanBone.Head, hat, i_Shape);
        void Cap(MeshBuilder b, float i_Brim)
        {
            // The top reaches 0.13 + 0.1 = 0.23, just over the short hair's 0.11 + 0.118 = 0.228.
            // A lower crown would let the hair poke through.
            Dome(b, new Vector3(0, 0.13f, 0f) * s, new Vector3(0.107f, 0.1f, 0.117f) * s, 0.5f);
            // The sign of i_Brim puts the brim in front or behind. It covers 0.10 to 0.20 from the
            // centre, so its inner edge runs under the crown's 0.117 radius and stays joined to
            // it.
            BodyPieceMesh.AddBox(b, new Vector3(0, 0.132f, i_Brim * 0.15f) * s, new Vector3(0.15f, 0.014f, 0.1f) * s, Quaternion.Identity);
        }
        return
        [
            () => Item("Cap", b => Cap(b, 1f)),
            () => Item("BackwardsCap", b => Cap(b, -1f)),
            () => Item("Beanie", b =>
            {
                Dome(b, new Vector3(0, 0.12f, -0.005f) * s, new Vector3(0.108f, 0.13f, 0.116f) * s, 0.5f);
                // The bobble's centre is just above the crown's top at 0.12 + 0.13 = 0.25, which
                // leaves nearly half of the ball sunk in.
                BodyPieceMesh.AddEllipsoid(b, new Vector3(0, 0.255f, -0.01f) * s, new Vector3(0.03f) * s, 6, 4, 1f);
            }),
            () => Item("Helmet", b =>
            {
                Dome(b, new Vector3(0, 0.115f, -0.005f) * s, new Vector3(0.122f, 0.135f, 0.13f) * s, 0.55f);
                BodyPieceMesh.AddBox(b, new Vector3(0, 0.24f, -0.01f) * s, new Vector3(0.025f, 0.02f, 0.2f) * s, Quaternion.Identity);
            }),
            () => Item("Bucket", b =>
            {
                Dome(b, new Vector3(0, 0.14f, 0f) * s, new Vector3(0.108f, 0.1f, 0.116f) * s, 0.5f);
                // The brim's radius of about 0.16 reaches some 5 cm beyond the crown's.
                BodyPieceMesh.AddCylinder(b, new Vector3(0, 0.145f, 0f) * s, 0.16f * s, 0.165f * s, 0.012f * s, 14);
            }),
        ];
    }

    /// <summary>
    /// Gives hair and hats the same 12 by 7 division. The coverage is passed on to the ellipsoid:
    /// the caps here use 0.45 to 0.68, whereas full balls such as the afro call AddEllipsoid
    /// directly with 1.
    /// </summary>
    private static void Dome(MeshBuilder b, Vector3 i_Centre, Vector3 i_Radii, float i_Coverage) =>
        BodyPieceMesh.AddEllipsoid(b, i_Centre, i_Radii, 12, 7, i_Coverage);

    /// <summary>A clothing object: one piece, marked with the bone it is worn on.</summary>
    private static GameObject Piece(string i_Name, HumanBone i_Bone, Material i_Material, Action<MeshBuilder> i_Shape)
    {
        // The mesh and the clothing mark sit on a child, and the returned root is only a holder
        // for it.
        var root = new GameObject(i_Name);
        var piece = new GameObject(i_Name + "Piece");
        piece.Transform.SetParent(root.Transform, false);
        var b = new MeshBuilder();
        // The shape has to fill the builder before ToMesh is called on it below.
        i_Shape(b);
        piece.AddComponent<MeshFilter>().Mesh = b.ToMesh(i_Name);
        piece.AddComponent<MeshRenderer>().SharedMaterial = i_Material;
        var mark = piece.AddComponent<ClothingPiece>();
        mark.Bone = i_Bone;
        mark.Fit = ClothingFit.Over;
        return root;
    }

    // ---- boards ----

    /// <summary>Board <paramref name="i_Index"/> (clamped) under <paramref name="i_Parent"/>; its length runs along X.</summary>
    public static Skateboard BuildBoard(Transform i_Parent, int i_Index)
    {
        int index = Mathf.Clamp(i_Index, 0, RiderLooks.Boards.Length - 1);
        var look = RiderLooks.Boards[index];
        var board = new GameObject("Skateboard" + index);
        board.Transform.SetParent(i_Parent, false);
        var skate = board.AddComponent<Skateboard>();

        var deck = new GameObject("Deck");
        deck.Transform.SetParent(board.Transform, false);
        // The deck's origin is the middle of its 0.022 thickness. At 0.125 - 0.012 = 0.113 its top
        // face lies at 0.124, about a millimetre under DeckTop, and the graphic covers the
        // difference.
        deck.Transform.LocalPosition = new Vector3(0f, DeckTop - 0.012f, 0f);
        var deckMaterial = Material.Lit(look.Deck, "Deck");
        Add(deck.Transform, "DeckBody", DeckMesh(), deckMaterial);
        Add(deck.Transform, "Graphic", GraphicMesh(look.Pattern), Material.Lit(look.Graphic, "Graphic"));
        var metal = Material.Lit(new Color(0.72f, 0.74f, 0.78f), "Trucks");
        var wheels = Material.Lit(look.Wheels, "Wheels");
        // Both trucks go into one mesh and all four wheels into another, so each set is a single
        // object with a single material.
        var truckMesh = new MeshBuilder();
        var wheelMesh = new MeshBuilder();
        for (int end = -1; end <= 1; end += 2)
        {
            // The trucks sit at -0.25 and 0.25, the two ends of the deck's flat middle, where the
            // kicks begin.
            float x = end * 0.25f;
            BodyPieceMesh.AddBox(truckMesh, new Vector3(x, -0.03f, 0f), new Vector3(0.05f, 0.035f, 0.17f), Quaternion.Identity);
            for (int side = -1; side <= 1; side += 2)
                AddWheel(wheelMesh, new Vector3(x, -0.06f, side * 0.095f));
        }
        Add(deck.Transform, "Trucks", truckMesh.ToMesh("Trucks"), metal);
        Add(deck.Transform, "Wheels", wheelMesh.ToMesh("Wheels"), wheels);
        skate.Deck = deck.Transform;
        skate.DeckMaterial = deckMaterial;
        // The feet stand one on each side of the middle along the board's length, both within the
        // flat part. The spots are children of the deck and so move with it when it is animated.
        skate.LeftFootSpot = Spot(deck.Transform, "LeftFootSpot", -0.19f);
        skate.RightFootSpot = Spot(deck.Transform, "RightFootSpot", 0.19f);

        var marks = new TrailRenderer[2];
        for (int m = 0; m < 2; m++)
        {
            var mark = new GameObject("Skidmark");
            mark.Transform.SetParent(board.Transform, false);
            // The marks lie at the -X end, in line with that end's two wheels: m 0 gives Z -0.095
            // and m 1 gives 0.095. Their parent is the board rather than the deck, so a flip of
            // the deck does not swing them through the air.
            mark.Transform.LocalPosition = new Vector3(-0.25f, 0.01f, (m * 2 - 1) * 0.095f);
            var trail = mark.AddComponent<TrailRenderer>();
            trail.Time = 1.2f;
            trail.StartWidth = 0.05f;
            trail.EndWidth = 0.05f;
            trail.Color = new Color(0.1f, 0.1f, 0.1f, 0.6f);
            // Marks lie on the ramp and stay short.
            trail.Alignment = TrailAlignment.Surface;
            trail.MaxLength = 2.5f;
            // Starts switched off; the trails are reached through the Skidmark array set below.
            trail.Emitting = false;
            marks[m] = trail;
        }
        skate.Skidmark = marks;

        var animator = board.AddComponent<Animator>();
        // With the deck as root bone the clips move the deck and what hangs on it, and leave the
        // board's own transform to its parent.
        animator.RootBone = deck.Transform;
        animator.Controller = RiderAnimation.BoardController;
        skate.BoardAnimator = animator;
        return skate;
    }

    /// <summary>A foot's place on the deck: the ankle above the grip, toes forwards.</summary>
    private static Transform Spot(Transform i_Deck, string i_Name, float i_X)
    {
        var spot = new GameObject(i_Name).Transform;
        spot.SetParent(i_Deck, false);
        // The 0.012 undoes the deck's offset below DeckTop, so at rest the spot is exactly 0.08
        // above DeckTop, at 0.205 over the board's origin. Change it together with the offset in
        // BuildBoard.
        spot.LocalPosition = new Vector3(i_X, 0.012f + 0.08f, 0.005f);
        return spot;
    }

    /// <summary>
    /// The child stays at its parent's origin, so the mesh must already be written in the parent's
    /// coordinates.
    /// </summary>
    private static void Add(Transform i_Parent, string i_Name, Mesh i_Mesh, Material i_Material)
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(i_Parent, false);
        go.AddComponent<MeshFilter>().Mesh = i_Mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = i_Material;
    }

    /// <summary>A flat middle and a nose and tail kicked up 18 degrees, rounded at the tips.</summary>
    private static Mesh DeckMesh()
    {
        var b = new MeshBuilder();
        const float flat = 0.5f, kick = 0.14f, t = 0.022f;
        BodyPieceMesh.AddBox(b, Vector3.Zero, new Vector3(flat, t, DeckWidth), Quaternion.Identity);
        for (int end = -1; end <= 1; end += 2)
        {
            // The sign follows the end, so both the nose and the tail tilt upwards.
            var tilt = VectorMath.Euler(0f, 0f, end * 18f);
            // Using 0.45 of the kick's length instead of half pulls the tilted box slightly
            // inwards. Its centre is at 0.313 and its inner edge at about 0.246, inside the flat
            // part's end at 0.25, so no crack opens at the bend.
            var centre = new Vector3(end * (flat * 0.5f + kick * 0.45f), kick * 0.45f * MathF.Sin(18f * Mathf.Deg2Rad), 0f);
            BodyPieceMesh.AddBox(b, centre, new Vector3(kick, t, DeckWidth * 0.96f), tilt);
            // The middle of the kick's outer edge, found by turning half its length with the same
            // tilt: about 0.38 along and 0.041 up. The rounding there has a radius of 0.48 of the
            // deck's width, half of the box's 0.96, so the sides line up.
            var tip = centre + Vector3.Transform(new Vector3(end * kick * 0.5f, 0f, 0f), tilt);
            BodyPieceMesh.AddCylinder(b, tip, DeckWidth * 0.16f, DeckWidth * 0.48f, t, 10);
        }
        return b.ToMesh("Deck");
    }

    /// <summary>The graphic on the deck's top, just above it, in the pattern's shape.</summary>
    private static Mesh GraphicMesh(RiderLooks.ePattern i_Pattern)
    {
        var b = new MeshBuilder();
        // Pieces 0.004 thick centred here span 0.0105 to 0.0145, while the deck's top is at 0.011.
        // The underside is buried and the upper face stands clear, so the two surfaces never share
        // a plane and flicker.
        float y = 0.0125f;
        switch (i_Pattern)
        {
            case RiderLooks.ePattern.Stripe:
                // As long as the flat middle: a longer flat box would run into the rising kicks.
                BodyPieceMesh.AddBox(b, new Vector3(0, y, 0), new Vector3(0.5f, 0.004f, 0.06f), Quaternion.Identity);
                break;
            case RiderLooks.ePattern.TwoTone:
                // Covers X from 0 to 0.25, one half of the flat part; the other half keeps the
                // deck's colour.
                BodyPieceMesh.AddBox(b, new Vector3(0.125f, y, 0), new Vector3(0.25f, 0.004f, DeckWidth * 0.98f), Quaternion.Identity);
                break;
            case RiderLooks.ePattern.Dots:
                // Five dots from -0.2 to 0.2 in a zigzag. In C# -1 % 2 is -1, so comparing with 0
                // puts negative odd positions on the same side as positive ones.
                for (int i = -2; i <= 2; i++)
                    BodyPieceMesh.AddCylinder(b, new Vector3(i * 0.1f, y, (i % 2 == 0 ? 0.045f : -0.045f)), 0.028f, 0.028f, 0.004f, 10);
                break;
            case RiderLooks.ePattern.Chevron:
                // Three arrows, each made of two bars turned 35 degrees in opposite directions on
                // either side of the centre line.
                for (int i = -1; i <= 1; i++)
                    for (int side = -1; side <= 1; side += 2)
                        BodyPieceMesh.AddBox(b, new Vector3(i * 0.14f, y, side * 0.045f), new Vector3(0.11f, 0.004f, 0.035f),
                            VectorMath.Euler(0f, side * 35f, 0f));
                break;
            case RiderLooks.ePattern.Rails:
                // Each strip covers 0.0675 to 0.0925 from the centre line, inside the deck's half
                // width of 0.105.
                for (int side = -1; side <= 1; side += 2)
                    BodyPieceMesh.AddBox(b, new Vector3(0, y, side * 0.08f), new Vector3(0.5f, 0.004f, 0.025f), Quaternion.Identity);
                break;
            default:
                // A square turned by 45 degrees, so a plain board still has a small diamond in the
                // graphic colour and the mesh is not empty.
                BodyPieceMesh.AddBox(b, new Vector3(0, y, 0), new Vector3(0.12f, 0.004f, 0.12f), VectorMath.Euler(0f, 45f, 0f));
                break;
        }
        return b.ToMesh("Graphic");
    }

    private static void AddWheel(MeshBuilder b, Vector3 i_Centre)
    {
        // A short cylinder on its side: built standing, then laid along Z.
        var wheel = new MeshBuilder();
        // Built around the origin so that the turn below does not shift it; the wheel's centre is
        // added afterwards.
        BodyPieceMesh.AddCylinder(wheel, Vector3.Zero, 0.03f, 0.03f, 0.028f, 10);
        var m = wheel.ToMesh("Wheel");
        var turn = VectorMath.Euler(90f, 0f, 0f);
        // Must be read before any vertex is added. The wheel's triangles count from 0, and this
        // offset makes them point at its own vertices behind those of earlier wheels.
        var start = b.VertexCount;
        for (int i = 0; i < m.Vertices.Length; i++)
            b.AddVertex(i_Centre + Vector3.Transform(m.Vertices[i], turn), Vector3.Transform(m.Normals[i], turn), m.UV[i]);
        // A rotation does not mirror the shape, so the corner order can be copied as it is and the
        // faces still point outwards.
        for (int i = 0; i < m.Triangles.Length; i += 3)
            b.AddTriangle(start + m.Triangles[i], start + m.Triangles[i + 1], start + m.Triangles[i + 2]);
    }
}
