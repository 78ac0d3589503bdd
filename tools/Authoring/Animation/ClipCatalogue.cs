using Halfspin.Engine;

namespace Halfspin.Authoring.Animation;

/// <summary>Every clip written to content/animation.</summary>
public static class ClipCatalogue
{
    public static IEnumerable<ClipBuilder> All() => DemoClips.All().Concat(RiderClips.All());
}
