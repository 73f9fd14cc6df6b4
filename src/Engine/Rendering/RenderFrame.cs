namespace Nightscope.Engine.Rendering;

/// What one frame shows, collected by the engine and drawn by the host: the 3D scene first,
/// then the interface on top, then the overlay (advertising placeholders and other full-window layers).
public sealed class RenderFrame
{
    public SceneFrame Scene { get; } = new();
    public InterfaceFrame Interface { get; } = new();
    public InterfaceFrame Overlay { get; } = new();

    /// Colour the window is cleared to before anything is drawn.
    public Color Background { get; set; } = Color.FromHex(0x10141c);

    public void Clear()
    {
        Background = Color.FromHex(0x10141c);
        Scene.Clear();
        Interface.Clear();
        Overlay.Clear();
    }
}
