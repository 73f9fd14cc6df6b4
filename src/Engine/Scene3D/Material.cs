using System.Numerics;

namespace Nightscope.Engine.Scene3D;

/// How a surface looks: a colour, an optional texture and its tiling.
public sealed class Material : EngineObject
{
    public Material(string name = "Material") => Name = name;

    /// A copy that can change without touching the original.
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        TextureScale = source.TextureScale;
        Unlit = source.Unlit;
        Fogged = source.Fogged;
    }

    public Color Color { get; set; } = Color.White;
    public Texture2D? MainTexture { get; set; }

    /// How many times the texture repeats across the mesh's texture coordinates.
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// Drawn at full colour, ignoring light (lamps, the moon, glowing windows). Fog still applies.
    public bool Unlit { get; set; }

    /// False keeps the surface clear of distance fog (the sky, the moon).
    public bool Fogged { get; set; } = true;
}
