namespace Orvel.Engine.Animation;

/// <summary>One key of an <see cref="AnimationCurve"/>.</summary>
public readonly record struct Keyframe(float Time, float Value);

/// <summary>A value over time given by keys, straight lines between them.</summary>
/// <remarks>
/// Before the first key the curve holds the first value, after the last key the last value. A curve without
/// keys is 0 everywhere. Keys are kept sorted by time; adding a key at an existing time replaces it.
/// </remarks>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = [];

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public int Length => _keys.Count;

    /// <summary>A curve from (<paramref name="time0"/>, <paramref name="value0"/>) to (<paramref name="time1"/>, <paramref name="value1"/>).</summary>
    public static AnimationCurve Linear(float time0, float value0, float time1, float value1) =>
        new(new Keyframe(time0, value0), new Keyframe(time1, value1));

    public static AnimationCurve Constant(float value) => new(new Keyframe(0, value));

    /// <summary>Builds a curve from alternating times and values: t0, v0, t1, v1, ...</summary>
    public static AnimationCurve FromPairs(params float[] timesAndValues)
    {
        if (timesAndValues.Length % 2 != 0) throw new ArgumentException("Times and values come in pairs.", nameof(timesAndValues));
        var curve = new AnimationCurve();
        for (var i = 0; i < timesAndValues.Length; i += 2) curve.AddKey(timesAndValues[i], timesAndValues[i + 1]);
        return curve;
    }

    /// <summary>Adds a key and returns its index.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public int AddKey(Keyframe key)
    {
        var i = 0;
        while (i < _keys.Count && _keys[i].Time < key.Time) i++;
        if (i < _keys.Count && _keys[i].Time == key.Time) _keys[i] = key;
        else _keys.Insert(i, key);
        return i;
    }

    public void RemoveKey(int index) => _keys.RemoveAt(index);

    public void ClearKeys() => _keys.Clear();

    public float Evaluate(float time)
    {
        var n = _keys.Count;
        if (n == 0) return 0f;
        if (time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[n - 1].Time) return _keys[n - 1].Value;
        // Binary search for the segment; curves are short but carousels evaluate several per item per frame.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = _keys[lo];
        var b = _keys[hi];
        var span = b.Time - a.Time;
        return span <= 0 ? b.Value : a.Value + (b.Value - a.Value) * ((time - a.Time) / span);
    }
}
