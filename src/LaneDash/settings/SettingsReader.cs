using System.Globalization;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>Reads settings from the store: a value out of its range falls back to the default, with one warning naming it.</summary>
internal readonly struct SettingsReader(PreferenceStore prefs, EngineLog log)
{
    public int Whole(string key, int fallback, int min, int max)
    {
        int value = prefs.GetInt(key, fallback);
        if (value >= min && value <= max)
            return value;
        Refuse(key, value.ToString(CultureInfo.InvariantCulture), $"from {min} to {max}", fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    public bool Switch(string key, bool fallback) => Whole(key, fallback ? 1 : 0, 0, 1) == 1;

    public int OneOf(string key, int fallback, int[] allowed)
    {
        int value = prefs.GetInt(key, fallback);
        if (Array.IndexOf(allowed, value) >= 0)
            return value;
        Refuse(key, value.ToString(CultureInfo.InvariantCulture), "one of " + string.Join(", ", allowed), fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    /// <summary>The stored text, or null when the key was never saved.</summary>
    public string? Text(string key)
    {
        string text = prefs.GetString(key, "\0");
        return text == "\0" ? null : text;
    }

    public void Refuse(string key, string found, string expected, string used) =>
        log.Warning($"Setting \"{key}\" holds \"{found}\", which is not {expected}: {used} is used instead");
}
