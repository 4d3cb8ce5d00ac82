/*
 * Get ties each Texture to a GpuTexture through Texture.Native, and the uploaded list holds that
 * same GpuTexture strongly but its Texture weakly. The handle therefore outlives a collected
 * texture long enough for EndFrame, called once per rendered frame, to unload it on the rendering
 * thread. Get and Dispose also make raylib calls, so they need the open window.
 */
using Raylib_cs;
using Tesk.Platform.Rendering;

namespace Tesk.Platform.Raylib;

/// <summary>
/// GPU copies of our textures: uploaded on first use, updated when the texture's version moves on, and
/// released once the texture itself has been collected.
/// </summary>
sealed class TextureCache : IDisposable
{
    const int SweepEveryFrames = 600;

    readonly List<(WeakReference<Texture> Source, GpuTexture Gpu)> uploaded = new();
    int framesSinceSweep;

    public int Count => uploaded.Count;

    public unsafe Texture2D Get(Texture texture)
    {
        if (texture.Native is GpuTexture gpu && gpu.Live)
        {
            if (texture.NativeVersion != texture.Version)
            {
                fixed (byte* p = texture.Pixels)
                    Raylib_cs.Raylib.UpdateTexture(gpu.Handle, p);
                texture.NativeVersion = texture.Version;
            }
            return gpu.Handle;
        }

        Texture2D handle;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            handle = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        // A failed upload is cached as well, with Id 0, so later calls return it without uploading
        // or warning again; DrawSprite skips such a handle.
        if (handle.Id == 0)
            PlatformLog.Warning($"Texture '{texture.Name}' ({texture.Width}x{texture.Height}) could not be uploaded.");
        Raylib_cs.Raylib.SetTextureFilter(handle, TextureFilter.Bilinear);
        gpu = new GpuTexture(handle);
        texture.Native = gpu;
        texture.NativeVersion = texture.Version;
        uploaded.Add((new WeakReference<Texture>(texture), gpu));
        return handle;
    }

    public void EndFrame()
    {
        if (++framesSinceSweep < SweepEveryFrames)
            return;
        framesSinceSweep = 0;
        // Going backwards, RemoveAt shifts only entries already visited, so none is skipped.
        for (var i = uploaded.Count - 1; i >= 0; i--)
        {
            var (source, gpu) = uploaded[i];
            if (source.TryGetTarget(out _))
                continue;
            gpu.Release();
            uploaded.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var (source, gpu) in uploaded)
        {
            gpu.Release();
            // Native is cleared only while it still points at this cache's copy, so a newer
            // upload's record survives.
            if (source.TryGetTarget(out var t) && ReferenceEquals(t.Native, gpu))
                t.Native = null;
        }
        uploaded.Clear();
    }

    sealed class GpuTexture
    {
        public GpuTexture(Texture2D handle) => Handle = handle;

        public Texture2D Handle { get; }

        public bool Live { get; private set; } = true;

        public void Release()
        {
            // Live drops before unloading, so a second Release does nothing and Get uploads afresh
            // instead of returning a dead handle.
            if (!Live)
                return;
            Live = false;
            if (Handle.Id != 0)
                Raylib_cs.Raylib.UnloadTexture(Handle);
        }
    }
}
