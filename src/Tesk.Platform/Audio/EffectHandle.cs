namespace Tesk.Platform.Audio;

/// <summary>
/// A sound effect started with <see cref="AudioManager.PlayEffectTracked"/>. <see cref="Stop"/> ends it early;
/// once the same sound has been started again, or the manager is gone, the handle does nothing.
/// </summary>
public sealed class EffectHandle
{
    readonly AudioManager owner;

    internal EffectHandle(AudioManager owner, string name, long play)
    {
        this.owner = owner;
        Name = name;
        Play = play;
    }

    public string Name { get; }

    /// <summary>Which start of the sound this handle stands for; 0 for a sound that never started.</summary>
    internal long Play { get; }

    /// <summary>True while the sound started for this handle still plays.</summary>
    public bool IsPlaying => owner.IsEffectPlaying(this);

    public void Stop() => owner.StopEffect(this);

    internal static EffectHandle Silent(AudioManager owner, string name) => new(owner, name, 0);
}
