using System.Buffers.Binary;

namespace Tesk.Platform.Audio;

/// <summary>
/// The game's own sounds, made in code by additive synthesis (sine partials under envelopes) and returned
/// as 16-bit PCM mono WAV files. Every generator is deterministic: the same call gives the same bytes.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    // Peak level after normalising, below full scale so mixing two effects rarely clips.
    const float Headroom = 0.8f;

    /// <summary>A short bright click for buttons.</summary>
    public static byte[] Click()
    {
        var s = Buffer(0.035f);
        AddTone(s, 0f, 0.035f, 2400f, 0.6f, attack: 0.001f, decay: 0.008f);
        AddTone(s, 0f, 0.035f, 1200f, 0.4f, attack: 0.001f, decay: 0.012f);
        return Finish(s);
    }

    /// <summary>A soft pop: a sine falling in pitch, for panels appearing.</summary>
    public static byte[] Pop()
    {
        var s = Buffer(0.12f);
        AddSweep(s, 0f, 0.12f, 700f, 280f, 1f, attack: 0.004f, decay: 0.035f);
        AddSweep(s, 0f, 0.12f, 1400f, 560f, 0.25f, attack: 0.004f, decay: 0.02f);
        return Finish(s);
    }

    /// <summary>A rising three-note bell chime for success.</summary>
    public static byte[] SuccessChime()
    {
        var s = Buffer(0.9f);
        float[] notes = { 523.25f, 659.25f, 783.99f };
        for (var i = 0; i < notes.Length; i++)
            AddBell(s, i * 0.11f, 0.9f - i * 0.11f, notes[i], 0.8f);
        return Finish(s);
    }

    /// <summary>Two low buzzes for an error: odd harmonics give the hollow, square-like tone.</summary>
    public static byte[] ErrorBuzz()
    {
        var s = Buffer(0.42f);
        for (var pulse = 0; pulse < 2; pulse++)
        {
            var start = pulse * 0.21f;
            for (var h = 1; h <= 9; h += 2)
                AddTone(s, start, 0.18f, 155f * h, 1f / h, attack: 0.005f, decay: 0.12f);
        }
        return Finish(s);
    }

    /// <summary>A swish of filtered noise swelling and fading, for screens sliding.</summary>
    public static byte[] Whoosh()
    {
        const float length = 0.4f;
        var s = Buffer(length);
        var rng = new Random(7);
        float low = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var p = t / length;
            // The one-pole filter opens and closes, so the noise seems to pass by.
            var cutoff = 0.02f + 0.25f * MathF.Sin(MathF.PI * p);
            var noise = (float)(rng.NextDouble() * 2.0 - 1.0);
            low += cutoff * (noise - low);
            s[i] += low * MathF.Sin(MathF.PI * p) * MathF.Sin(MathF.PI * p);
        }
        return Finish(s);
    }

    /// <summary>A tiny tick for counters and timers.</summary>
    public static byte[] Tick()
    {
        var s = Buffer(0.03f);
        AddTone(s, 0f, 0.03f, 1760f, 1f, attack: 0.001f, decay: 0.006f);
        return Finish(s);
    }

    /// <summary>
    /// The whirr of a prize wheel slowing down over <paramref name="seconds"/>: a ratchet click each time a
    /// peg passes the pointer, the clicks spreading out as the wheel eases out (cubically, like the wheel
    /// itself), over a soft rushing noise that dies away with them.
    /// </summary>
    public static byte[] SpinRatchet(float seconds = 2.3f, int pegs = 44)
    {
        var s = Buffer(seconds);
        for (var k = 1; k <= pegs; k++)
        {
            // The wheel turns as 1 - (1 - t)^3: the k-th peg of the turn passes at this time.
            var t = seconds * (1f - MathF.Cbrt(1f - k / (pegs + 1f)));
            var loud = 0.55f + 0.45f * (1f - k / (float)pegs);
            AddTone(s, t, 0.025f, 2100f, 0.5f * loud, attack: 0.0008f, decay: 0.005f);
            AddTone(s, t, 0.03f, 950f, 0.35f * loud, attack: 0.0008f, decay: 0.008f);
        }
        var rng = new Random(11);
        float low = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var p = i / (float)s.Length;
            var speed = (1f - p) * (1f - p);
            var noise = (float)(rng.NextDouble() * 2.0 - 1.0);
            low += (0.03f + 0.12f * speed) * (noise - low);
            s[i] += low * 0.5f * speed * MathF.Min(1f, p * 40f);
        }
        return Finish(s);
    }

    /// <summary>Two bright bell notes, a fifth apart: the wheel has come to rest.</summary>
    public static byte[] WheelStop()
    {
        var s = Buffer(0.7f);
        AddBell(s, 0f, 0.7f, 880f, 0.8f);
        AddBell(s, 0.08f, 0.62f, 1318.5f, 0.6f);
        return Finish(s);
    }

    /// <summary>A short rising fanfare of four bell notes ending on a held chord: a piece or a game won.</summary>
    public static byte[] Fanfare()
    {
        var s = Buffer(1.4f);
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (var i = 0; i < notes.Length; i++)
            AddBell(s, i * 0.1f, 1.4f - i * 0.1f, notes[i], i == notes.Length - 1 ? 1f : 0.7f);
        AddPad(s, 0.3f, 1.1f, 523.25f, 0.25f);
        AddPad(s, 0.3f, 1.1f, 659.25f, 0.2f);
        return Finish(s);
    }

    /// <summary>Three soft notes falling by steps: a piece or a game lost.</summary>
    public static byte[] FallingTones()
    {
        var s = Buffer(1.1f);
        float[] notes = { 392f, 349.23f, 293.66f };
        for (var i = 0; i < notes.Length; i++)
            AddTone(s, i * 0.22f, 1.1f - i * 0.22f, notes[i], 0.8f, attack: 0.01f, decay: i == notes.Length - 1 ? 0.35f : 0.16f);
        return Finish(s);
    }

    /// <summary>Two quick rising bell notes (a fifth apart) for confirming a form, e.g. signing in.</summary>
    public static byte[] Confirm()
    {
        var s = Buffer(0.42f);
        AddBell(s, 0f, 0.2f, 659.25f, 0.7f);
        AddBell(s, 0.09f, 0.33f, 987.77f, 0.9f);
        return Finish(s);
    }

    /// <summary>Three bright notes climbing fast, for starting something new (creating an account).</summary>
    public static byte[] Sparkle()
    {
        var s = Buffer(0.5f);
        float[] notes = { 1046.5f, 1318.51f, 1567.98f };
        for (var i = 0; i < notes.Length; i++)
            AddBell(s, i * 0.06f, 0.5f - i * 0.06f, notes[i], 0.6f + 0.15f * i);
        return Finish(s);
    }

    /// <summary>A soft low note falling a little, for quiet help links (a forgotten password).</summary>
    public static byte[] SoftDrop()
    {
        var s = Buffer(0.26f);
        AddSweep(s, 0f, 0.26f, 520f, 390f, 1f, attack: 0.006f, decay: 0.09f);
        AddSweep(s, 0f, 0.26f, 1040f, 780f, 0.2f, attack: 0.006f, decay: 0.05f);
        return Finish(s);
    }

    /// <summary>A quick upward glide with a sparkle on top, for turning to another page (choosing a language).</summary>
    public static byte[] Flip()
    {
        var s = Buffer(0.22f);
        AddSweep(s, 0f, 0.16f, 330f, 880f, 1f, attack: 0.004f, decay: 0.07f);
        AddTone(s, 0.08f, 0.14f, 1760f, 0.35f, attack: 0.002f, decay: 0.04f);
        return Finish(s);
    }

    /// <summary>
    /// A calm music bed of about eight seconds that loops seamlessly: four soft chords with a slow
    /// melody above them, every note faded in and out inside its own bar so the loop point is silent.
    /// </summary>
    public static byte[] MusicBed()
    {
        const float bar = 2f;
        var s = Buffer(bar * 4);
        float[][] chords =
        {
            new[] { 220.00f, 261.63f, 329.63f }, // A minor
            new[] { 174.61f, 220.00f, 261.63f }, // F major
            new[] { 196.00f, 246.94f, 293.66f }, // G major
            new[] { 164.81f, 196.00f, 246.94f }, // E minor
        };
        float[] melody = { 659.25f, 587.33f, 523.25f, 493.88f, 523.25f, 587.33f, 659.25f, 493.88f };
        for (var c = 0; c < chords.Length; c++)
            foreach (var f in chords[c])
                AddPad(s, c * bar, bar, f, 0.22f);
        for (var n = 0; n < melody.Length; n++)
            AddBell(s, n * bar / 2f + 0.05f, bar / 2f - 0.1f, melody[n], 0.18f);
        return Finish(s);
    }

    /// <summary>
    /// The game's background music: a calm loop of about thirty-two seconds in sixteen bars, soft chords under a
    /// plucked bass, a quiet arpeggio and a melody in the second half. Every note ends inside the loop and the
    /// chords swell in and out within their bars, so the end runs into the start without a seam.
    /// </summary>
    public static byte[] MusicLoop()
    {
        const float bar = 2f;
        const float beat = bar / 4f;
        var s = Buffer(bar * 16);
        // A minor, F, C, G; then A minor, F, G, E: twice each.
        float[][] chords =
        {
            new[] { 220.00f, 261.63f, 329.63f }, new[] { 174.61f, 220.00f, 261.63f },
            new[] { 196.00f, 261.63f, 329.63f }, new[] { 196.00f, 246.94f, 293.66f },
            new[] { 220.00f, 261.63f, 329.63f }, new[] { 174.61f, 220.00f, 261.63f },
            new[] { 196.00f, 246.94f, 293.66f }, new[] { 164.81f, 207.65f, 246.94f },
        };
        // One melody note per beat in the second half, 0 for a rest.
        float[] melody =
        {
            659.25f, 0f, 587.33f, 523.25f, 523.25f, 0f, 440.00f, 0f,
            523.25f, 587.33f, 659.25f, 0f, 587.33f, 0f, 493.88f, 0f,
            659.25f, 0f, 783.99f, 659.25f, 698.46f, 0f, 659.25f, 587.33f,
            587.33f, 0f, 493.88f, 0f, 415.30f, 0f, 0f, 0f,
        };
        for (var b = 0; b < 16; b++)
        {
            var chord = chords[b % chords.Length];
            var start = b * bar;
            foreach (var f in chord)
                AddPad(s, start, bar, f, 0.15f);
            // The bass on the first and third beats, an octave below the root.
            AddTone(s, start, beat * 1.8f, chord[0] / 2f, 0.32f, attack: 0.01f, decay: 0.45f);
            AddTone(s, start + 2 * beat, beat * 1.8f, chord[0] / 2f, 0.24f, attack: 0.01f, decay: 0.4f);
            // The arpeggio: up and down the chord on the off-beats.
            for (var k = 0; k < 4; k++)
                AddBell(s, start + k * beat + beat / 2f, beat * 0.9f, chord[k % 2 == 0 ? 1 : 2] * 2f, 0.045f);
        }
        for (var n = 0; n < melody.Length; n++)
            if (melody[n] > 0f)
                AddBell(s, 8 * bar + n * beat + 0.02f, beat * 1.6f, melody[n], 0.13f);
        return Finish(s);
    }

    // ----- building blocks -----

    static float[] Buffer(float seconds) => new float[(int)MathF.Ceiling(seconds * SampleRate)];

    /// <summary>A sine under a short linear attack and an exponential decay, cut off at its length.</summary>
    static void AddTone(float[] s, float start, float length, float freq, float amp, float attack, float decay)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        for (var i = 0; i < count && first + i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var env = Math.Min(1f, t / attack) * MathF.Exp(-t / decay) * EndFade(i, count);
            s[first + i] += amp * env * MathF.Sin(2f * MathF.PI * freq * t);
        }
    }

    /// <summary>A sine whose pitch glides exponentially from one frequency to another.</summary>
    static void AddSweep(float[] s, float start, float length, float from, float to, float amp, float attack, float decay)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var phase = 0.0;
        for (var i = 0; i < count && first + i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var freq = from * MathF.Pow(to / from, t / length);
            phase += 2.0 * Math.PI * freq / SampleRate;
            var env = Math.Min(1f, t / attack) * MathF.Exp(-t / decay) * EndFade(i, count);
            s[first + i] += amp * env * (float)Math.Sin(phase);
        }
    }

    /// <summary>A bell: a few inharmonic partials, the higher ones dying away faster.</summary>
    static void AddBell(float[] s, float start, float length, float freq, float amp)
    {
        AddTone(s, start, length, freq, amp, attack: 0.004f, decay: length * 0.45f);
        AddTone(s, start, length, freq * 2.01f, amp * 0.35f, attack: 0.004f, decay: length * 0.2f);
        AddTone(s, start, length, freq * 3.02f, amp * 0.15f, attack: 0.004f, decay: length * 0.1f);
    }

    /// <summary>A soft sustained note: a raised-sine swell over its whole length with a faint octave.</summary>
    static void AddPad(float[] s, float start, float length, float freq, float amp)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        for (var i = 0; i < count && first + i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var env = MathF.Sin(MathF.PI * i / count);
            env *= env;
            var w = 2f * MathF.PI * freq * t;
            s[first + i] += amp * env * (MathF.Sin(w) + 0.2f * MathF.Sin(2f * w));
        }
    }

    /// <summary>The last few milliseconds of a note fade to zero so cutting it off makes no click.</summary>
    static float EndFade(int i, int count)
    {
        var fade = SampleRate / 200; // 5 ms
        var left = count - 1 - i;
        return left >= fade ? 1f : left / (float)fade;
    }

    static byte[] Finish(float[] samples)
    {
        var peak = 0f;
        foreach (var v in samples)
            peak = Math.Max(peak, MathF.Abs(v));
        var gain = peak > 0f ? Headroom / peak : 0f;
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= gain;
        return ToWav(samples);
    }

    /// <summary>Encodes samples (-1..1, clamped) as a 16-bit PCM mono WAV file.</summary>
    public static byte[] ToWav(ReadOnlySpan<float> samples, int sampleRate = SampleRate)
    {
        const int headerSize = 44;
        var dataSize = samples.Length * 2;
        var wav = new byte[headerSize + dataSize];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < samples.Length; i++)
        {
            var v = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(headerSize + i * 2)..], v);
        }
        return wav;
    }
}
