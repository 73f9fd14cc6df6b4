using Nightscope.Engine;

namespace Nightscope.Game;

/// Builds the rifle models made in code: one look per rifle index, for the level and for the menu preview.
public static class RifleModels
{
    /// The rifle as the menu's turntable shows it.
    public static GameObject Preview(int rifleIndex) => new($"Rifle {rifleIndex + 1}");
}
