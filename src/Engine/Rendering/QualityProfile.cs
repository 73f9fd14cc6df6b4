namespace Nightscope.Engine.Rendering;

/// What a quality level changes in the drawing of the 3D scene. The engine's quality level picks one
/// (<see cref="ForLevel"/>); the scene collection applies the distances and the host the resolution.
public readonly record struct QualityProfile
{
    /// Scene pixels per window pixel. Exactly 1 draws straight into the window with its multisampling;
    /// below 1 the scene is drawn smaller and stretched; above 1 it is drawn larger and filtered down.
    public float RenderScale { get; init; }

    /// Objects farther than this share of the camera's far plane are left out, and fog is pulled in to
    /// end there so the cut stays hidden.
    public float DrawDistance { get; init; }

    /// One profile per level of <see cref="ApplicationState.QualityNames"/>, from "Very Low" to "Ultra".
    private static readonly QualityProfile[] Levels =
    [
        new() { RenderScale = 0.5f, DrawDistance = 0.35f },
        new() { RenderScale = 0.5f, DrawDistance = 0.4f },
        new() { RenderScale = 0.75f, DrawDistance = 0.6f },
        new() { RenderScale = 1f, DrawDistance = 1f },
        new() { RenderScale = 1.5f, DrawDistance = 1f },
        new() { RenderScale = 2f, DrawDistance = 1f },
    ];

    public static int LevelCount => Levels.Length;

    /// The profile of a quality level; levels outside the list take the nearest one.
    public static QualityProfile ForLevel(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];
}
