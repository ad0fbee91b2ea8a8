/*
 * Carries the player's options between settings.json and an Options value, and keeps no state of
 * its own. Load reads the text, deserializes it into a StoredSettings and hands that to
 * FromStored, which settles each value separately, so one volume out of range leaves the other
 * options as stored. Save goes the other way, from Options through StoredSettings to the file.
 * Speeds pass through ParseSpeed and SpeedName, which must agree on the two words.
 */
using System.Globalization;
using System.Text.Json;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// The player's options between runs, in settings.json beside the profile (the profile's own format
/// never changes). A missing file gives the defaults; a damaged one, or a damaged value, is named in
/// the log and the default takes its place, and the game goes on.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>A settings file is a few lines; anything far larger is not one.</summary>
    public const long MaxBytes = 16 * 1024;

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    public static Options Load(string folder, DiagnosticLog log)
    {
        string path = PathIn(folder);
        string text;
        try
        {
            // File.Exists is false for a directory too, so the second test keeps a directory of
            // this name from passing silently as a first run.
            if (!File.Exists(path) && !Directory.Exists(path))
            {
                return Options.Default;
            }

            text = FileGuard.ReadText(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"the settings '{path}' could not be read ({e.Message.TrimEnd('.')}); the default options apply this run");
            return Options.Default;
        }

        StoredSettings? stored;
        try
        {
            // Text that fails here costs all the options at once, because no StoredSettings exists
            // from which single values could be kept.
            stored = JsonSerializer.Deserialize(text, SettingsJsonContext.Default.StoredSettings);
        }
        catch (JsonException e)
        {
            log.Warning($"the settings '{path}' are damaged ({e.Message.TrimEnd('.')}); the default options apply, and the next change of an option writes a new file");
            return Options.Default;
        }

        // The JSON text null deserializes to null without an exception, so it gives the defaults
        // with no log line.
        return stored is null ? Options.Default : FromStored(stored, path, log);
    }

    private static Options FromStored(StoredSettings s, string path, DiagnosticLog log)
    {
        Options d = Options.Default;
        // SpeedThisRun stays null here, so PlayedSpeed follows the stored speed until something
        // sets an override.
        return new Options
        {
            MusicVolume = Volume(s.musicVolume, d.MusicVolume, "musicVolume", path, log),
            EffectsVolume = Volume(s.effectsVolume, d.EffectsVolume, "effectsVolume", path, log),
            Speed = SpeedOf(s.speed, path, log) ?? d.Speed,
            ReducedMotion = s.reducedMotion ?? d.ReducedMotion,
        };
    }

    private static float Volume(float? value, float fallback, string key, string path, DiagnosticLog log)
    {
        // Null means the file gives no value for the key, which is no damage and is not logged.
        if (value is not { } v)
        {
            return fallback;
        }

        if (float.IsFinite(v) && v is >= 0 and <= 1)
        {
            return v;
        }

        // A finite value goes to the nearer end, so 1.5 becomes 1 and -0.2 becomes 0. NaN has no
        // nearer end and would pass through Clamp unchanged, so non-finite values take the
        // fallback.
        float used = float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : fallback;
        log.Warning($"the settings '{path}' give {key} {v.ToString(CultureInfo.InvariantCulture)}, outside 0 to 1; {used.ToString(CultureInfo.InvariantCulture)} is used");
        return used;
    }

    /// <summary>"normal" or "fast", any case; none for anything else.</summary>
    public static AnimationSpeed? ParseSpeed(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "normal" => AnimationSpeed.Normal,
        "fast" => AnimationSpeed.Fast,
        _ => null,
    };

    public static string SpeedName(AnimationSpeed speed) => speed == AnimationSpeed.Fast ? "fast" : "normal";

    /// <summary>
    /// Null covers both an absent and an unknown speed, and FromStored then takes the default; only
    /// the unknown one is logged.
    /// </summary>
    private static AnimationSpeed? SpeedOf(string? text, string path, DiagnosticLog log)
    {
        if (text is null)
        {
            return null;
        }

        AnimationSpeed? speed = ParseSpeed(text);
        if (speed is null)
        {
            log.Warning($"the settings '{path}' give the speed '{text}', which is neither 'normal' nor 'fast'; the normal speed is used");
        }

        return speed;
    }

    /// <summary>Writes the options through the one safe write; false, with a log line, when it failed.</summary>
    public static bool Save(string folder, Options options, DiagnosticLog log)
    {
        // Stands outside the try, so null options throw to the caller instead of returning false.
        ArgumentNullException.ThrowIfNull(options);
        string path = PathIn(folder);
        // Takes Speed, not PlayedSpeed, so a speed given for this run only stays out of the file.
        var stored = new StoredSettings
        {
            musicVolume = options.MusicVolume,
            effectsVolume = options.EffectsVolume,
            speed = SpeedName(options.Speed),
            reducedMotion = options.ReducedMotion,
        };
        try
        {
            // The JSON is built before ReplaceText is called, so a failure to serialize leaves the
            // existing file untouched.
            SafeFile.ReplaceText(path, JsonSerializer.Serialize(stored, SettingsJsonContext.Default.StoredSettings) + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"could not save the settings to '{path}': {e.Message}");
            return false;
        }
    }
}
