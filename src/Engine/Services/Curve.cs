namespace HeroEngine;

/// <summary>
/// A value over time through keys joined by cubic Hermite segments. Outside the keys it holds the
/// first or last value.
/// </summary>
public sealed class Curve
{
    readonly List<CurveKey> _keys = new();

    public Curve()
    {
    }

    public Curve(params CurveKey[] keys)
    {
        foreach (var k in keys)
            AddKey(k);
    }

    public IReadOnlyList<CurveKey> Keys => _keys;

    public int Count => _keys.Count;

    /// <summary>The last key's time; 0 for a curve without keys.</summary>
    public float Duration => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>Adds a key in time order (after any key at the same time) and returns its index.</summary>
    public int AddKey(CurveKey key)
    {
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > key.Time)
            i--;
        _keys.Insert(i, key);
        return i;
    }

    public int AddKey(float time, float value) => AddKey(new CurveKey(time, value));

    public float Evaluate(float t)
    {
        int n = _keys.Count;
        if (n == 0)
            return 0f;
        if (t <= _keys[0].Time)
            return _keys[0].Value;
        if (t >= _keys[n - 1].Time)
            return _keys[n - 1].Value;

        // Last key at or before t; the loop above guarantees a key after it.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= t)
                lo = mid;
            else
                hi = mid;
        }

        var k0 = _keys[lo];
        var k1 = _keys[hi];
        if (float.IsInfinity(k0.OutTangent) || float.IsInfinity(k1.InTangent))
            return k0.Value;

        float dt = k1.Time - k0.Time;
        float s = (t - k0.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * k0.Value + h10 * dt * k0.OutTangent + h01 * k1.Value + h11 * dt * k1.InTangent;
    }
}
