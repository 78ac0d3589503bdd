/*
 * Dresses a biped through OutfitCustomizer and follows one hat and one pair of shoes from first
 * wear to removal. Clothing builds a small garment whose marked piece names its bone and how it
 * fits; the test then looks for that piece under the skeleton's own bone.
 */
using System.Numerics;

namespace Halfspin.Engine.Tests.Animation;

public class OutfitTests : EngineTest
{
    private static GameObject Clothing(string name, HumanBone bone, ClothingFit fit)
    {
        var root = new GameObject(name);
        var piece = Primitives.Create(PrimitiveType.Sphere, name + "Piece");
        // Passing false keeps local values, so the 0.2 offset set next is relative to the garment
        // root and should survive the move to the bone.
        piece.Transform.SetParent(root.Transform, false);
        piece.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        var mark = piece.AddComponent<ClothingPiece>();
        mark.Bone = bone;
        mark.Fit = fit;
        return root;
    }

    [Fact]
    public void Clothing_rides_on_its_bone_replaces_the_base_look_when_it_should_and_comes_off_again()
    {
        var k = AnimKit.Biped(Vector3.Zero);
        var outfit = k.GameObject.AddComponent<OutfitCustomizer>();
        outfit.Skeleton = k;
        var feet = new[] { k.Piece(HumanBone.LeftFoot)!, k.Piece(HumanBone.RightFoot)! };
        // Clothes are matched to slots by index. Hat has no base pieces to hide, while Shoes lists
        // both feet.
        outfit.Slots = [new BodySlot("Hat"), new BodySlot("Shoes", feet)];
        int made = 0;
        outfit.Clothes =
        [
            new SlotClothes("Hats", () => { made++; return Clothing("Cap", HumanBone.Head, ClothingFit.Over); }),
            new SlotClothes("Shoes", () => Clothing("Boots", HumanBone.LeftFoot, ClothingFit.Replace)),
        ];
        // Called while the feet are still visible, before anything is worn.
        outfit.RecordBase();

        outfit.Attach(0, 0);
        outfit.Attach(0, 0);
        Assert.Equal(1, made); // made when first worn, then reused
        var cap = k.Bone(HumanBone.Head).Find("CapPiece");
        Assert.NotNull(cap);
        Assert.True(cap.GameObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(0f, 0.2f, 0f), cap.LocalPosition);
        Assert.Equal(0, outfit.Slots[0].Current);

        outfit.Attach(1, 0);
        // Replace hides the base pieces of the whole slot, both feet, though the boots have one
        // piece on the left.
        Assert.All(feet, f => Assert.False(f.Enabled));
        outfit.Attach(1, 5); // no such clothing: nothing changes
        Assert.Equal(0, outfit.Slots[1].Current);

        outfit.RestoreAll();
        Assert.All(feet, f => Assert.True(f.Enabled));
        // Removed clothing stays under its bone, only inactive.
        Assert.False(cap.GameObject.ActiveInHierarchy);
        Assert.False(k.Bone(HumanBone.LeftFoot).Find("BootsPiece")!.GameObject.ActiveInHierarchy);
        // -1 means that nothing is worn.
        Assert.Equal(-1, outfit.Slots[0].Current);
    }
}
