/*
 * Checks the generated sounds as finished WAV bytes, without playing them. Sounds lists generator
 * names with the allowed length in seconds, and Make calls the named generator by reflection. One
 * theory reads the header and then the samples, another compares two runs byte for byte, and the
 * last test feeds ToWav directly.
 */
using System.Buffers.Binary;
using Tesk.Platform.Audio;

namespace Tesk.Platform.Tests.Audio;

public class SoundSynthTests
{
    public static TheoryData<string, float, float> Sounds() => new()
    {
        { nameof(SoundSynth.Click), 0.01f, 0.1f },
        { nameof(SoundSynth.Pop), 0.05f, 0.3f },
        { nameof(SoundSynth.SuccessChime), 0.4f, 1.5f },
        { nameof(SoundSynth.ErrorBuzz), 0.2f, 1f },
        { nameof(SoundSynth.Whoosh), 0.2f, 1f },
        { nameof(SoundSynth.Tick), 0.01f, 0.1f },
        { nameof(SoundSynth.MusicBed), 4f, 20f },
        { nameof(SoundSynth.MusicLoop), 30f, 34f },
        { nameof(SoundSynth.SpinRatchet), 2f, 2.5f },
        { nameof(SoundSynth.WheelStop), 0.3f, 1f },
        { nameof(SoundSynth.Fanfare), 0.8f, 2f },
        { nameof(SoundSynth.FallingTones), 0.6f, 1.5f },
    };

    static byte[] Make(string name)
    {
        // The names come from nameof, so a renamed generator breaks the build and not this lookup.
        // Its parameters all need default values, as those are what gets passed.
        var method = typeof(SoundSynth).GetMethod(name)!;
        // Generators with settings are called with their defaults.
        var args = method.GetParameters().Select(p => p.DefaultValue).ToArray();
        return (byte[])method.Invoke(null, args)!;
    }

    static short[] Samples(byte[] wav)
    {
        // Skips the 44-byte header and reads two bytes per sample, so a file of 50 bytes gives
        // three samples.
        var data = wav.AsSpan(44);
        var s = new short[data.Length / 2];
        for (var i = 0; i < s.Length; i++)
            s[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
        return s;
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Each_sound_is_a_valid_audible_pcm_wav_without_clipping_or_end_clicks(string name, float minSeconds, float maxSeconds)
    {
        var wav = Make(name);
        var span = wav.AsSpan();

        Assert.Equal("RIFF"u8.ToArray(), span[..4].ToArray());
        // The RIFF size leaves out its own first eight bytes, and the data size further down
        // leaves out the whole header.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVEfmt "u8.ToArray(), span[8..16].ToArray());
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..])); // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..])); // mono
        var rate = BinaryPrimitives.ReadInt32LittleEndian(span[24..]);
        // Bytes per second: one channel of two-byte samples.
        Assert.Equal(rate * 2, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.Equal("data"u8.ToArray(), span[36..40].ToArray());
        Assert.Equal(wav.Length - 44, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));

        var samples = Samples(wav);
        var seconds = samples.Length / (float)rate;
        Assert.InRange(seconds, minSeconds, maxSeconds);

        // Widened to int first, because Math.Abs throws on the lowest short. The peak must lie
        // between 8191 and about 31128: loud enough to hear, yet short of full scale.
        var peak = samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, short.MaxValue / 4, short.MaxValue * 0.95);
        // Starting and ending near silence: no click when played or looped.
        Assert.InRange(Math.Abs((int)samples[0]), 0, short.MaxValue / 50);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, short.MaxValue / 50);
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Generators_are_deterministic(string name, float minSeconds, float maxSeconds)
    {
        // The lengths come with the shared data and play no part here.
        _ = (minSeconds, maxSeconds);
        Assert.Equal(Make(name), Make(name));
    }

    [Fact]
    public void ToWav_clamps_out_of_range_samples()
    {
        var s = Samples(SoundSynth.ToWav(new[] { 2f, -2f, 0.5f }));
        // 2 and -2 are limited to 1 and -1, giving 32767 and -32767, not -32768. The half gives
        // 16383.5, which Math.Round takes to the even 16384.
        Assert.Equal(new short[] { short.MaxValue, -short.MaxValue, (short)Math.Round(0.5 * short.MaxValue) }, s);
    }
}
