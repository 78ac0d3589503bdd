/*
 * Ties a named pixel region to the texture it is cut from, and derives its size, aspect and
 * texture coordinates from that region on each read.
 */
namespace Halfspin.Engine;

/// <summary>A region of a texture, in pixels from the texture's top-left corner.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, Rect pixelRect)
    {
        Name = name;
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        PixelRect = pixelRect;
    }

    /// <summary>
    /// Covers the whole texture, so UV comes out as (0, 0, 1, 1).
    /// </summary>
    public static Sprite Create(string name, Texture texture) => new(name, texture, new Rect(0, 0, texture.Width, texture.Height));

    public string Name { get; }
    public Texture Texture { get; }
    public Rect PixelRect { get; }
    public float Width => PixelRect.Width;
    public float Height => PixelRect.Height;
    /// <summary>
    /// Width over height: a 200×100 region gives 2. A region with no height gives 1, which avoids
    /// dividing by zero.
    /// </summary>
    public float Aspect => PixelRect.Height > 0f ? PixelRect.Width / PixelRect.Height : 1f;

    /// <summary>The region in 0..1 texture coordinates (top-left origin).</summary>
    public Rect UV => new(PixelRect.X / Texture.Width, PixelRect.Y / Texture.Height, PixelRect.Width / Texture.Width, PixelRect.Height / Texture.Height);

    public override string ToString() => $"Sprite '{Name}'";
}
