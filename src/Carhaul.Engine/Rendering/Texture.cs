using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Raylib_cs;
using Color = Carhaul.Engine.Mathematics.Color;

namespace Carhaul.Engine.Rendering;

public enum TextureSampling { Point, Bilinear, Trilinear }

/// <summary>
/// An image for materials and the UI. Pixels live on the CPU (RGBA, top row first, as in the file), so size and
/// content are known without a window; the GPU copy is made on first draw, and again after <see cref="SetPixels"/>.
/// </summary>
public sealed class Texture : Asset
{
    byte[] pixels;
    internal GpuTexture? Gpu;

    public int Width { get; }
    public int Height { get; }
    /// <summary>Counts changes of pixels and settings; the GPU copy follows.</summary>
    public int Version { get; private set; }

    /// <summary>Trilinear (with mipmaps) suits surfaces seen at a slant; UI images look sharper with Bilinear.</summary>
    public TextureSampling Sampling { get => sampling; set { sampling = value; Version++; SettingsVersion++; } }
    /// <summary>Repeats outside 0..1 (tiled ground); false clamps to the edge.</summary>
    public bool Repeat { get => repeat; set { repeat = value; Version++; SettingsVersion++; } }
    /// <summary>New pixels come often (a video): the UI draws it from its own texture instead of copying it onto a shared page.</summary>
    public bool Streamed { get; init; }
    /// <summary>Counts changes of the settings alone: while it stays, new pixels are copied into the same GPU texture.</summary>
    internal int SettingsVersion { get; private set; }
    TextureSampling sampling = TextureSampling.Trilinear;
    bool repeat = true;

    /// <summary>A texture from RGBA bytes, four per pixel, top row first.</summary>
    public Texture(int width, int height, byte[] rgba, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs at least one pixel.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"{width}x{height} needs {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        pixels = rgba;
        Path = name;
    }

    /// <summary>A texture of one colour.</summary>
    public Texture(int width, int height, Color fill, string name = "") : this(width, height, Fill(width, height, fill), name) { }

    static byte[] Fill(int width, int height, Color c)
    {
        var bytes = new byte[width * height * 4];
        byte r = Colors.ToByte(c.R), g = Colors.ToByte(c.G), b = Colors.ToByte(c.B), a = Colors.ToByte(c.A);
        for (int i = 0; i < bytes.Length; i += 4) { bytes[i] = r; bytes[i + 1] = g; bytes[i + 2] = b; bytes[i + 3] = a; }
        return bytes;
    }


    /// <summary>The RGBA bytes, four per pixel, top row first.</summary>
    public ReadOnlySpan<byte> Pixels => pixels;

    public void SetPixels(byte[] rgba)
    {
        if (rgba.Length != Width * Height * 4) { Log.Error($"Texture \"{Name}\": {rgba.Length} bytes do not fit {Width}x{Height}."); return; }
        pixels = rgba;
        Version++;
    }

    /// <summary>Reads a PNG with the library's CPU decoder (no window needed); null, logged, when it cannot.</summary>
    internal static unsafe Texture? LoadFile(string file, string path)
    {
        RaylibLog.Install();
        var image = Raylib.LoadImage(file);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            Log.Error($"Texture \"{path}\": {Assets.RelativeName(file)} is not a readable image.");
            return null;
        }
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new Texture(image.Width, image.Height, bytes, path);
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// Decodes a PNG or JPEG held in memory (no window needed). The size in the file's header is checked first,
    /// so a picture larger than <paramref name="maxSide"/> on either side is refused before any pixel is
    /// unpacked. Null, with the reason, when the bytes are not such a picture or it is too large.
    /// </summary>
    public static unsafe Texture? Decode(byte[] bytes, int maxSide, string name, out string error)
    {
        error = "";
        if (!ImageHeader.TryReadSize(bytes, out var kind, out int width, out int height)) { error = "not a PNG or JPEG picture"; return null; }
        if (width <= 0 || height <= 0 || width > maxSide || height > maxSide) { error = $"picture of {width}x{height} is larger than {maxSide}x{maxSide}"; return null; }
        RaylibLog.Install();
        var image = Raylib.LoadImageFromMemory(kind, bytes);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) { error = "the picture cannot be decoded"; return null; }
        try
        {
            if (image.Width != width || image.Height != height) { error = "the picture's header and data disagree"; return null; }
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            return new Texture(image.Width, image.Height, rgba, name);
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>The GPU copy for drawing; false without a window.</summary>
    internal bool TryGetGpu(out Texture2D texture) => GpuTexture.For(this, pixels, out texture);

    public override string ToString() => $"Texture \"{Path}\" {Width}x{Height}";
}
