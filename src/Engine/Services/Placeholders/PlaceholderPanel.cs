using System.Numerics;
using Nightscope.Engine.Rendering;

namespace Nightscope.Engine.Services;

/// A button of a placeholder panel.
public sealed class PlaceholderButton
{
    public PlaceholderButton(string label, Action onPress)
    {
        Label = label;
        OnPress = onPress;
    }

    public string Label { get; set; }
    public bool Enabled { get; set; } = true;
    public Action OnPress { get; }
}

/// A dialog that a desktop stand-in puts in front of the game (an advertisement, a consent form,
/// a review prompt). A full panel dims the game and takes all input while it is on top; a compact
/// one is a small card in the bottom-left corner that leaves the game in view and takes only the
/// presses that land on it.
public sealed class PlaceholderPanel
{
    public PlaceholderPanel(string title, string body, Color accent)
    {
        Title = title;
        Body = body;
        Accent = accent;
    }

    public string Title { get; set; }
    public string Body { get; set; }
    public string Footer { get; set; } = "";
    public bool Compact { get; init; }
    public Color Accent { get; }
    public List<PlaceholderButton> Buttons { get; } = new();

    /// Called once a frame while the panel is on top, with real seconds since it went up.
    public Action<double>? Tick { get; set; }

    internal double OpenedAt { get; set; }
    internal bool Removed { get; set; }
    internal PanelLayout? CachedLayout { get; set; }
    internal (int Width, int Height, int Buttons) CachedLayoutKey { get; set; }

    public PlaceholderButton AddButton(string label, Action onPress)
    {
        var button = new PlaceholderButton(label, onPress);
        Buttons.Add(button);
        return button;
    }
}

/// Where a panel and its buttons sit on a screen, in pixels from the bottom-left corner.
public readonly record struct PanelLayout(PlaceholderRect Panel, PlaceholderRect[] Buttons);

public readonly record struct PlaceholderRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
}
