namespace Tesk.Platform.Audio;

/// <summary>
/// Named sound effects (fire and forget), looping playlists and two mute flags: one for everything and
/// one for the playlists. Every call is safe without a sound device: nothing plays and nothing fails.
/// Unknown names are reported once each in the log.
/// </summary>
public sealed class AudioManager : IDisposable
{
    readonly IAudioBackend backend;
    readonly Dictionary<string, Clip> clips = new(StringComparer.Ordinal);
    readonly Dictionary<string, Playlist> playlists = new(StringComparer.Ordinal);
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    Playlist? playlist;
    int clipIndex;
    Clip? musicClip;
    bool musicPaused;
    bool muteAll;
    bool mutePlaylists;
    bool disposed;
    int making;

    internal AudioManager(IAudioBackend backend) => this.backend = backend ?? new SilentAudioBackend();

    /// <summary>True when a sound device is there; false means every sound is silently skipped.</summary>
    public bool IsReady => !disposed && SafeReady();

    /// <summary>Silences effects and music. Music is paused and continues when unmuted.</summary>
    public bool MuteAll
    {
        get => muteAll;
        set
        {
            if (muteAll == value)
                return;
            muteAll = value;
            RefreshMusic();
        }
    }

    /// <summary>Silences the playlists only. Music is paused and continues when unmuted.</summary>
    public bool MutePlaylists
    {
        get => mutePlaylists;
        set
        {
            if (mutePlaylists == value)
                return;
            mutePlaylists = value;
            RefreshMusic();
        }
    }

    /// <summary>The playlist last started and not stopped (it may be muted), or null.</summary>
    public string? CurrentPlaylist => playlist?.Name;

    /// <summary>The clip of the current playlist that plays (or would play when unmuted).</summary>
    public string? CurrentClip => playlist == null || playlist.Clips.Count == 0 ? null : playlist.Clips[clipIndex];

    /// <summary>True while music is audible: a clip sounds and no mute flag is set.</summary>
    public bool IsMusicPlaying => musicClip?.Sound is { } s && !musicPaused && SafeIsPlaying(s);

    bool MusicMuted => muteAll || mutePlaylists;

    // ----- registration -----

    /// <summary>Registers a sound from WAV bytes under a name; a later registration replaces it.</summary>
    public void Register(string name, byte[] wav)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(wav);
        clips[name] = new Clip(name, wav);
        reported.Remove(name);
    }

    /// <summary>Registers a sound made in code (see <see cref="SoundSynth"/>); a failing generator is logged.</summary>
    public void RegisterGenerated(string name, Func<byte[]> generate)
    {
        ArgumentNullException.ThrowIfNull(generate);
        byte[] wav;
        try
        {
            wav = generate();
        }
        catch (Exception ex)
        {
            PlatformLog.Exception(ex, $"Generating sound '{name}' failed");
            return;
        }
        Register(name, wav);
    }

    /// <summary>
    /// Registers a long sound made in code (a music loop) without making it now: with a sound device it is made
    /// on the thread pool and becomes playable once done (a playlist waiting for it then starts); without one it
    /// is never made, since nothing could play it. A failing generator is logged and the sound stays silent.
    /// </summary>
    public void RegisterGeneratedInBackground(string name, Func<byte[]> generate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(generate);
        var clip = new Clip(name, null);
        if (SafeReady())
            clip.Making = Task.Run(generate);
        else
            clip.Failed = true;
        clips[name] = clip;
        reported.Remove(name);
        if (clip.Making != null)
            making++;
    }

    public bool IsRegistered(string name) => clips.ContainsKey(name);

    public void RegisterPlaylist(Playlist list)
    {
        ArgumentNullException.ThrowIfNull(list);
        playlists[list.Name] = list;
    }

    public void RegisterPlaylist(string name, params string[] clipNames) => RegisterPlaylist(new Playlist(name, clipNames));

    // ----- effects -----

    /// <summary>Plays a registered sound once, fire and forget.</summary>
    public void PlayEffect(string name, float volume = 1f)
    {
        if (disposed || string.IsNullOrEmpty(name))
            return;
        if (!clips.TryGetValue(name, out var clip))
        {
            ReportOnce(name, $"No sound named '{name}' is registered.");
            return;
        }
        if (muteAll)
            return;
        if (Load(clip) is { } sound)
            SafeCall(() => backend.Play(sound, Math.Clamp(volume, 0f, 1f)), clip.Name);
    }

    /// <summary>
    /// Plays a registered sound once and returns a handle that can stop it before it ends (a spin's whirr,
    /// say). Muted, unknown or unplayable sounds give a handle that plays nothing.
    /// </summary>
    public EffectHandle PlayEffectTracked(string name, float volume = 1f)
    {
        if (disposed || string.IsNullOrEmpty(name))
            return EffectHandle.Silent(this, name ?? string.Empty);
        if (!clips.TryGetValue(name, out var clip))
        {
            ReportOnce(name, $"No sound named '{name}' is registered.");
            return EffectHandle.Silent(this, name);
        }
        if (muteAll || Load(clip) is not { } sound)
            return EffectHandle.Silent(this, name);
        // A clip plays as one voice: starting it again takes the voice over, so only the newest handle may stop it.
        clip.Plays++;
        SafeCall(() => backend.Play(sound, Math.Clamp(volume, 0f, 1f)), clip.Name);
        return new EffectHandle(this, name, clip.Plays);
    }

    internal bool IsEffectPlaying(EffectHandle handle)
        => !disposed && handle.Play > 0 && clips.TryGetValue(handle.Name, out var clip) && clip.Plays == handle.Play
            && clip.Sound is { } s && SafeIsPlaying(s);

    internal void StopEffect(EffectHandle handle)
    {
        if (disposed || handle.Play == 0 || !clips.TryGetValue(handle.Name, out var clip) || clip.Plays != handle.Play)
            return;
        if (clip.Sound is { } s)
            SafeCall(() => backend.Stop(s), clip.Name);
    }

    // ----- playlists -----

    /// <summary>Plays a playlist's clips in order, looping; replaces the playlist that was playing.</summary>
    public void PlayPlaylist(string name)
    {
        if (disposed)
            return;
        if (!playlists.TryGetValue(name, out var list))
        {
            ReportOnce("playlist:" + name, $"No playlist named '{name}' is registered.");
            return;
        }
        if (playlist == list)
            return;
        StopMusic();
        playlist = list;
        clipIndex = 0;
        if (!MusicMuted)
            StartClip(0);
    }

    public void StopPlaylist()
    {
        StopMusic();
        playlist = null;
        clipIndex = 0;
    }

    /// <summary>Once per frame: moves a playlist on when its clip has ended.</summary>
    internal void Update()
    {
        if (disposed)
            return;
        try
        {
            backend.Update();
        }
        catch (Exception ex)
        {
            PlatformLog.Exception(ex, "Audio backend update failed");
        }
        if (making > 0)
            TakeMadeClips();
        if (playlist == null || MusicMuted || musicPaused || musicClip?.Sound is not { } sound)
            return;
        if (SafeIsPlaying(sound))
            return;
        StartClip(clipIndex + 1);
    }

    /// <summary>Takes in the sounds made on the thread pool that are done; music that waited for one starts.</summary>
    void TakeMadeClips()
    {
        var done = false;
        foreach (var clip in clips.Values)
        {
            if (clip.Making is not { IsCompleted: true } task)
                continue;
            clip.Making = null;
            making--;
            done = true;
            if (task.IsCompletedSuccessfully && task.Result is { Length: > 0 } wav)
            {
                clip.Wav = wav;
                continue;
            }
            clip.Failed = true;
            if (task.Exception is { } ex)
                PlatformLog.Exception(ex.GetBaseException(), $"Generating sound '{clip.Name}' failed");
        }
        if (done && playlist != null && musicClip == null && !MusicMuted)
            StartClip(clipIndex);
    }

    void RefreshMusic()
    {
        if (playlist == null || disposed)
            return;
        if (MusicMuted)
        {
            if (musicClip?.Sound is { } s && !musicPaused)
                SafeCall(() => backend.Pause(s), musicClip.Name);
            musicPaused = musicClip != null;
            return;
        }
        if (musicPaused && musicClip?.Sound is { } paused)
        {
            musicPaused = false;
            SafeCall(() => backend.Resume(paused, playlist.Volume), musicClip.Name);
            return;
        }
        musicPaused = false;
        StartClip(clipIndex);
    }

    /// <summary>Starts the first playable clip from <paramref name="index"/> on, wrapping around once.</summary>
    void StartClip(int index)
    {
        musicClip = null;
        musicPaused = false;
        var list = playlist;
        if (list == null || list.Clips.Count == 0)
            return;
        for (var tried = 0; tried < list.Clips.Count; tried++)
        {
            var i = (index + tried) % list.Clips.Count;
            var clipName = list.Clips[i];
            if (!clips.TryGetValue(clipName, out var clip))
            {
                ReportOnce(clipName, $"Playlist '{list.Name}' names the unknown sound '{clipName}'.");
                continue;
            }
            if (Load(clip) is not { } sound)
                continue;
            clipIndex = i;
            musicClip = clip;
            SafeCall(() => backend.Play(sound, list.Volume), clip.Name);
            return;
        }
        // Nothing playable (no device): keep the place so unmuting or a device later starts here.
        clipIndex = index % list.Clips.Count;
    }

    void StopMusic()
    {
        if (musicClip?.Sound is { } s)
            SafeCall(() => backend.Stop(s), musicClip.Name);
        musicClip = null;
        musicPaused = false;
    }

    // ----- backend plumbing -----

    object? Load(Clip clip)
    {
        if (clip.Sound != null || clip.Failed || clip.Wav == null)
            return clip.Sound;
        if (!SafeReady())
            return null;
        try
        {
            clip.Sound = backend.LoadSound(clip.Name, clip.Wav);
        }
        catch (Exception ex)
        {
            PlatformLog.Exception(ex, $"Loading sound '{clip.Name}' failed");
        }
        if (clip.Sound == null)
        {
            clip.Failed = true;
            ReportOnce(clip.Name, $"Sound '{clip.Name}' could not be loaded; it stays silent.");
        }
        return clip.Sound;
    }

    bool SafeReady()
    {
        try
        {
            return backend.IsReady;
        }
        catch
        {
            return false;
        }
    }

    bool SafeIsPlaying(object sound)
    {
        try
        {
            return backend.IsPlaying(sound);
        }
        catch (Exception ex)
        {
            PlatformLog.Exception(ex, "Audio backend failed");
            return false;
        }
    }

    static void SafeCall(Action call, string what)
    {
        try
        {
            call();
        }
        catch (Exception ex)
        {
            PlatformLog.Exception(ex, $"Audio backend failed on '{what}'");
        }
    }

    void ReportOnce(string key, string message)
    {
        if (reported.Add(key))
            PlatformLog.Warning(message);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        StopPlaylist();
        disposed = true;
        SafeCall(backend.Dispose, "dispose");
    }

    sealed class Clip
    {
        public Clip(string name, byte[]? wav)
        {
            Name = name;
            Wav = wav;
        }

        public string Name { get; }

        /// <summary>The sound's WAV bytes; null while it is being made.</summary>
        public byte[]? Wav { get; set; }

        /// <summary>The thread-pool work making the WAV bytes, until <see cref="Update"/> takes them in.</summary>
        public Task<byte[]>? Making { get; set; }

        public object? Sound { get; set; }

        public bool Failed { get; set; }

        /// <summary>How often the clip was started through <see cref="PlayEffectTracked"/>.</summary>
        public long Plays { get; set; }
    }
}
