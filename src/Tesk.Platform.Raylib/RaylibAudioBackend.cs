/*
 * Turns WAV bytes into raylib sounds and plays them through one audio device, which the
 * constructor opens and Dispose closes. LoadSound hands out an opaque handle and also keeps it in
 * a list; the playback methods take any object and act only when it is such a handle and still
 * live. Dispose marks each handle dead before freeing its sound, so a caller that still holds one
 * gets a no-op instead of reaching freed memory.
 */
using Raylib_cs;
using Tesk.Platform.Audio;
using Sound = Raylib_cs.Sound;

namespace Tesk.Platform.Raylib;

/// <summary>
/// Sound through raylib's audio device. Without a sound card the device is not ready and every call is
/// silently a no-op, as the game must run the same without sound.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    readonly List<RaylibSound> loaded = new();
    bool disposed;

    /// <summary>What a player is told when there is no sound.</summary>
    public const string NoDeviceMessage = "no audio device, sound is off";

    public RaylibAudioBackend()
    {
        AlsaErrors.Route();
        Raylib_cs.Raylib.InitAudioDevice();
        IsReady = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (!IsReady)
            PlatformLog.Warning("No audio device: the game runs silent.");
    }

    public bool IsReady { get; private set; }

    public unsafe object? LoadSound(string name, byte[] wav)
    {
        if (!IsReady || disposed || wav == null || wav.Length == 0)
            return null;
        Wave wave;
        // raylib picks the decoder by this extension and reads it as a C string, hence the NUL;
        // both buffers are pinned only for the length of the call.
        fixed (byte* data = wav)
        fixed (byte* type = ".wav\0"u8)
            wave = Raylib_cs.Raylib.LoadWaveFromMemory((sbyte*)type, data, wav.Length);
        if (!Raylib_cs.Raylib.IsWaveValid(wave))
        {
            PlatformLog.Warning($"Sound '{name}' is not a readable WAV file.");
            return null;
        }
        var sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        // LoadSoundFromWave copies the samples into a buffer of its own, so the decoded wave is
        // freed here whether or not the sound turns out valid.
        Raylib_cs.Raylib.UnloadWave(wave);
        if (!Raylib_cs.Raylib.IsSoundValid(sound))
        {
            PlatformLog.Warning($"Sound '{name}' could not be loaded.");
            return null;
        }
        var handle = new RaylibSound(name, sound);
        loaded.Add(handle);
        return handle;
    }

    public void Play(object sound, float volume)
    {
        if (sound is not RaylibSound s || !s.Live)
            return;
        // Volumes out of range are held to the ends: 1.5 plays at 1 and -0.2 at 0.
        Raylib_cs.Raylib.SetSoundVolume(s.Sound, Math.Clamp(volume, 0f, 1f));
        Raylib_cs.Raylib.PlaySound(s.Sound);
    }

    public void Stop(object sound)
    {
        if (sound is RaylibSound s && s.Live)
            Raylib_cs.Raylib.StopSound(s.Sound);
    }

    public void Pause(object sound)
    {
        if (sound is RaylibSound s && s.Live)
            Raylib_cs.Raylib.PauseSound(s.Sound);
    }

    public void Resume(object sound, float volume)
    {
        if (sound is not RaylibSound s || !s.Live)
            return;
        Raylib_cs.Raylib.SetSoundVolume(s.Sound, Math.Clamp(volume, 0f, 1f));
        Raylib_cs.Raylib.ResumeSound(s.Sound);
    }

    public bool IsPlaying(object sound) => sound is RaylibSound s && s.Live && Raylib_cs.Raylib.IsSoundPlaying(s.Sound);

    public void Update() { }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        foreach (var s in loaded)
        {
            if (!s.Live)
                continue;
            s.Live = false;
            Raylib_cs.Raylib.UnloadSound(s.Sound);
        }
        loaded.Clear();
        // The device closes last, after the sounds that play through it; when it never became
        // ready there is nothing to close.
        if (IsReady)
            Raylib_cs.Raylib.CloseAudioDevice();
        IsReady = false;
    }

    sealed class RaylibSound
    {
        public RaylibSound(string name, Sound sound)
        {
            Name = name;
            Sound = sound;
        }

        public string Name { get; }

        public Sound Sound { get; }

        public bool Live { get; set; } = true;

        public override string ToString() => $"Sound '{Name}'";
    }
}
