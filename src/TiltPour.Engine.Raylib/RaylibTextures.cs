using Raylib_cs;
using TiltPour.Engine.Platform;
using Texture = TiltPour.Engine.Rendering.Texture;

namespace TiltPour.Engine.RaylibBackend;

/// <summary>GPU pictures behind the engine's <see cref="Texture"/>: always RGBA8, clamped at the edges, filtered.</summary>
internal static class RaylibTextures
{
    private static readonly Dictionary<string, Task<Image?>> prefetched = new(StringComparer.Ordinal);

    public static Texture? Load(string path, bool keepPixels)
    {
        var image = TakePrefetched(path) ?? Decode(path);
        if (image is not { } decoded)
        {
            return null;
        }

        try
        {
            var gpu = Raylib.LoadTextureFromImage(decoded);
            if (!Raylib.IsTextureValid(gpu))
            {
                Log.Error($"texture {path} could not be uploaded");
                return null;
            }

            Raylib.SetTextureFilter(gpu, gpu.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
            var texture = new Texture(decoded.Width, decoded.Height, Path.GetFileNameWithoutExtension(path), gpu);
            if (keepPixels)
            {
                texture.Pixels = CopyPixels(decoded);
            }

            return texture;
        }
        finally
        {
            Raylib.UnloadImage(decoded);
        }
    }

    /// <summary>
    /// Starts reading and decoding a picture on another thread (no GL needed), so a later <see cref="Load"/> of the
    /// same path only uploads it: the first frame's art can be decoded while the window opens.
    /// </summary>
    public static void Prefetch(string path)
    {
        var full = Path.GetFullPath(path);
        lock (prefetched)
        {
            if (!prefetched.ContainsKey(full))
            {
                prefetched[full] = Task.Run(() => Decode(full));
            }
        }
    }

    /// <summary>
    /// The picture as RGBA with its smaller levels, all made on the CPU: the driver's own mipmap generation stalls
    /// a software renderer for tens of milliseconds per texture, far longer than doing it here.
    /// </summary>
    private static Image? Decode(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"texture {path} could not be read: {ex.Message}");
            return null;
        }

        var image = Raylib.LoadImageFromMemory(".png", bytes);
        if (!Raylib.IsImageValid(image))
        {
            Log.Error($"texture {path} is not a readable PNG");
            return null;
        }

        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);

        // Mipmaps keep sprites drawn well below their size from shimmering; at or above it they cost nothing.
        Raylib.ImageMipmaps(ref image);
        return image;
    }

    private static Image? TakePrefetched(string path)
    {
        Task<Image?>? pending;
        lock (prefetched)
        {
            if (prefetched.Count == 0 || !prefetched.Remove(Path.GetFullPath(path), out pending))
            {
                return null;
            }
        }

        try
        {
            return pending.GetAwaiter().GetResult();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"decoding {path} ahead");
            return null;
        }
    }

    public static unsafe Texture Create(int width, int height, ReadOnlySpan<byte> rgba, string name)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        int expected = width * height * 4;
        if (rgba.Length < expected)
        {
            Log.Error($"texture {name}: {rgba.Length} bytes given for {width}x{height}; starting transparent");
            rgba = new byte[expected];
        }

        Texture2D gpu;
        fixed (byte* data = rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return new Texture(width, height, name, gpu);
    }

    public static void Update(Texture texture, ReadOnlySpan<byte> rgba)
    {
        if (texture.Handle is not Texture2D gpu)
        {
            Log.Warning($"texture {texture.Name} is not on the GPU; update ignored");
            return;
        }

        int expected = texture.Width * texture.Height * 4;
        if (rgba.Length < expected)
        {
            Log.Error($"texture {texture.Name}: {rgba.Length} bytes given for {texture.Width}x{texture.Height}; update ignored");
            return;
        }

        Raylib.UpdateTexture(gpu, rgba[..expected]);
        if (gpu.Mipmaps > 1)
        {
            // Smaller levels would still show the old picture.
            Raylib.GenTextureMipmaps(ref gpu);
            texture.Handle = gpu;
        }

        if (texture.Pixels is { } pixels && pixels.Length == expected)
        {
            rgba[..expected].CopyTo(pixels);
        }
    }

    public static void Unload(Texture texture)
    {
        if (texture.Handle is Texture2D gpu)
        {
            Raylib.UnloadTexture(gpu);
            texture.Handle = null;
        }
    }

    /// <summary>The texture's GPU id, or none for a texture this backend does not hold.</summary>
    public static uint IdOf(Texture? texture) => texture?.Handle is Texture2D gpu ? gpu.Id : 0;

    private static unsafe byte[] CopyPixels(Image image)
    {
        var pixels = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
        return pixels;
    }
}
