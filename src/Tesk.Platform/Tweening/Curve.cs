namespace Tesk.Platform.Tweening;

/// <summary>
/// A keyframed curve evaluated with cubic Hermite segments between keys (each key's out tangent and the next
/// key's in tangent give the slopes). Before the first key and after the last the end values hold.
/// A curve is usable as an ease: <c>tween.SetEase(curve)</c>.
/// </summary>
public sealed class Curve
{
    readonly List<CurveKey> keys = new();
    Func<float, float>? asEase;

    public Curve()
    {
    }

    public Curve(params CurveKey[] keys)
    {
        foreach (var k in keys)
            AddKey(k);
    }

    public IReadOnlyList<CurveKey> Keys => keys;

    /// <summary>The curve as an ease function; the delegate is made once and reused.</summary>
    public Func<float, float> AsEase => asEase ??= Evaluate;

    public static implicit operator Func<float, float>(Curve curve) => curve.AsEase;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static Curve Linear(float t0 = 0f, float v0 = 0f, float t1 = 1f, float v1 = 1f)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new Curve(new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope));
    }

    /// <summary>Flat at both ends, smooth in between.</summary>
    public static Curve EaseInOut(float t0 = 0f, float v0 = 0f, float t1 = 1f, float v1 = 1f)
        => new(new CurveKey(t0, v0), new CurveKey(t1, v1));

    /// <summary>Adds a key, kept in time order; a key at an existing time replaces it.</summary>
    public void AddKey(CurveKey key)
    {
        var i = 0;
        while (i < keys.Count && keys[i].Time < key.Time)
            i++;
        if (i < keys.Count && keys[i].Time == key.Time)
            keys[i] = key;
        else
            keys.Insert(i, key);
    }

    public void AddKey(float time, float value, float inTangent = 0f, float outTangent = 0f)
        => AddKey(new CurveKey(time, value, inTangent, outTangent));

    public void RemoveKeyAt(int index) => keys.RemoveAt(index);

    /// <summary>
    /// The value at <paramref name="time"/>. An empty curve is the identity, so an unset curve used as an ease
    /// still moves linearly instead of freezing the tween.
    /// </summary>
    public float Evaluate(float time)
    {
        var n = keys.Count;
        if (n == 0)
            return time;
        if (n == 1 || time <= keys[0].Time)
            return keys[0].Value;
        if (time >= keys[n - 1].Time)
            return keys[n - 1].Value;

        // Few keys in practice: a linear scan is cheaper than a binary search here.
        var i = 1;
        while (keys[i].Time < time)
            i++;
        var a = keys[i - 1];
        var b = keys[i];
        var dt = b.Time - a.Time;
        if (dt <= 0f)
            return b.Value;
        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
