/*
 * Keeps one GPU copy per texture, made when For is first called with a window open. For compares
 * the stored window generation and pixel version with the current ones, then overwrites the copy
 * in place or frees it and uploads anew. When the owner is collected, the finaliser queues the
 * unload on GpuRelease.
 */
using Raylib_cs;

namespace Carhaul.Engine.Rendering;

/// <summary>A texture's copy on the GPU; uploaded on first use and again when the pixels change.</summary>
internal sealed unsafe class GpuTexture
{
    Texture2D handle;
    int version = -1;
    int settingsVersion = -1;
    int generation = -1;

    public static bool For(Texture texture, byte[] pixels, out Texture2D result)
    {
        result = default;
        if (!GameWindow.IsOpen) return false;
        var gpu = texture.Gpu ??= new GpuTexture();
        if (gpu.generation != GameWindow.Generation || gpu.version != texture.Version)
        {
            // New pixels alone (a video's frames) go into the texture already made; mipmaps would need remaking.
            if (gpu.generation == GameWindow.Generation && gpu.settingsVersion == texture.SettingsVersion
                && gpu.handle.Id != 0 && texture.Sampling != TextureSampling.Trilinear)
                gpu.Update(pixels);
            else
            {
                gpu.Free();
                gpu.Upload(texture, pixels);
            }
            // Recorded even when the upload failed (Id 0), so a failed texture is not tried again
            // until its version or the window generation changes.
            gpu.version = texture.Version;
            gpu.settingsVersion = texture.SettingsVersion;
            gpu.generation = GameWindow.Generation;
        }
        result = gpu.handle;
        return result.Id != 0;
    }

    void Upload(Texture texture, byte[] pixels)
    {
        fixed (byte* data = pixels)
        {
            // Four bytes per pixel, so a 64x32 texture needs 8192 bytes in pixels.
            var image = new Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            handle = Raylib.LoadTextureFromImage(image);
        }
        if (handle.Id == 0) return;
        if (texture.Sampling == TextureSampling.Trilinear) Raylib.GenTextureMipmaps(ref handle);
        Raylib.SetTextureFilter(handle, texture.Sampling switch
        {
            TextureSampling.Point => TextureFilter.Point,
            TextureSampling.Bilinear => TextureFilter.Bilinear,
            _ => TextureFilter.Trilinear,
        });
        Raylib.SetTextureWrap(handle, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    void Update(byte[] pixels)
    {
        fixed (byte* data = pixels) Raylib.UpdateTexture(handle, data);
    }

    void Free()
    {
        // A handle from an earlier window is only forgotten: its texture died with that context,
        // and the same id may now name another one.
        if (handle.Id != 0 && generation == GameWindow.Generation && GameWindow.IsOpen) Raylib.UnloadTexture(handle);
        handle = default;
    }

    ~GpuTexture()
    {
        if (handle.Id == 0) return;
        // The lambda captures this local, not the object, so the queue does not keep a finalised
        // object alive.
        var h = handle;
        GpuRelease.Later(generation, () => Raylib.UnloadTexture(h));
    }
}
