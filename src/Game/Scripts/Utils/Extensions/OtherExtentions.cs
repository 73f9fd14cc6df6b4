using Nightscope.Engine;

namespace Nightscope.Game;

/// Small helpers on components, times and dictionaries.
public static class OtherExtentions
{
    /// Activates or deactivates the object that carries the component.
    public static void SetActive(this Component component, bool value) => component.GameObject.SetActive(value);

    /// "mm:ss:hh" of a duration in seconds (hundredths last); the sign is dropped.
    public static string ToStringTime(this float time)
    {
        var t = Math.Abs(time);
        var (minutes, seconds, fraction) = Split(t);
        return string.Format("{0:00}:{1:00}:{2:00}", minutes, seconds, (int)(fraction * 100));
    }

    /// Minutes, seconds and thousandths of a duration, laid out by the caller's format.
    public static string ToStringTime(this float time, string format)
    {
        var (minutes, seconds, fraction) = Split(time);
        return string.Format(format, minutes, seconds, (int)(fraction * 1000));
    }

    public static TValue TryGetOrSet<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key, TValue defaultValue)
    {
        if (!dictionary.ContainsKey(key)) dictionary.Add(key, defaultValue);
        return dictionary[key];
    }

    private static (int Minutes, int Seconds, float Fraction) Split(float t)
    {
        var whole = (int)t;
        var minutes = whole / 60;
        var seconds = whole % 60;
        return (minutes, seconds, t - minutes * 60 - seconds);
    }
}
