using StbImageSharp;

namespace Pounce.Engine.Rendering;

/// <summary>Image files (PNG among them) decoded in managed code, so textures load (and tests read pictures) without a window.</summary>
public static class ImageFile
{
    private const int MaxSide = 16384;

    /// <summary>Decodes to RGBA8, top row first; a file that is not a readable image throws <see cref="InvalidDataException"/>.</summary>
    public static (int Width, int Height, byte[] Rgba) Decode(byte[] data)
    {
        ImageInfo? info;
        using (var header = new MemoryStream(data, writable: false)) info = ImageInfo.FromStream(header);
        if (info is not { } head) throw new InvalidDataException("not an image file");
        if (head.Width <= 0 || head.Height <= 0 || head.Width > MaxSide || head.Height > MaxSide)
            throw new InvalidDataException($"image size {head.Width}x{head.Height} is not supported");
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The decoder reports a damaged file with a plain exception.
            throw new InvalidDataException($"unreadable image: {ex.Message}", ex);
        }
        return (image.Width, image.Height, image.Data);
    }

    public static Texture LoadTexture(string key, byte[] data)
    {
        var (w, h, px) = Decode(data);
        return new Texture(key, w, h, px);
    }
}
