using System.Globalization;
using Nightscope.Engine;

namespace Nightscope.Game;

/// Name=value settings given on the command line for scripted runs (shorter waits and the like).
/// They change how this run behaves and are never written to the player's data.
public sealed class DevelopmentSettings
{
    public static readonly DevelopmentSettings None = new(new Dictionary<string, string>());

    /// Every setting the game reads; a name not listed here is a typo and is refused on the command line.
    public static readonly string[] Names = ["SplashMinSeconds", "SplashMaxSeconds", Scenes.ExtraWalkers.SettingName];

    private readonly IReadOnlyDictionary<string, string> _values;

    public DevelopmentSettings(IReadOnlyDictionary<string, string> values) => _values = values;

    public static DevelopmentSettings Current { get; internal set; } = None;

    /// The named number, or the fallback when it is absent or unreadable (which is logged).
    public float GetFloat(string name, float fallback)
    {
        if (!_values.TryGetValue(name, out var text)) return fallback;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)) return value;
        Log.Warning($"Development setting '{name}' is not a number: '{text}'; using {fallback}.");
        return fallback;
    }

    public bool Has(string name) => _values.ContainsKey(name);

    /// Null when every given setting is one the game reads and holds a number it can use; otherwise why not, in one line.
    public static string? Check(IReadOnlyDictionary<string, string> values)
    {
        foreach (var (name, text) in values)
        {
            if (Array.IndexOf(Names, name) < 0)
                return $"--set {Quote(name)}: no such setting (there are {string.Join(", ", Names)})";
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
                return $"--set {name} needs a number, not '{Quote(text)}'";
            if (name == Scenes.ExtraWalkers.SettingName && (value < 0 || value > Scenes.ExtraWalkers.MostWalkers || value != MathF.Floor(value)))
                return $"--set {name} needs a whole number from 0 to {Scenes.ExtraWalkers.MostWalkers}, not '{Quote(text)}'";
        }
        return null;
    }

    private static string Quote(string text) => Nightscope.Engine.Storage.FileProblem.Quote(text);
}
