using System.Numerics;
using Nightscope.Engine.Rendering;

namespace Nightscope.Engine.UI;

public enum ImageType { Simple, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// A rectangle of colour, or a sprite tinted by colour.
/// type Filled shows only fillAmount (clamped 0..1) of it: Horizontal from fillOrigin 0 = left / 1 = right,
/// Vertical from 0 = bottom / 1 = top, Radial360 sweeping from 0 = bottom, 1 = right, 2 = top, 3 = left,
/// clockwise when fillClockwise. cornerRadius rounds a plain rectangle (widget units); preserveAspect
/// fits a sprite inside the rectangle without stretching it.
public class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }
    public ImageType type { get; set; } = ImageType.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;
    public int fillOrigin { get; set; }
    public bool fillClockwise { get; set; } = true;
    public float cornerRadius { get; set; }
    public bool preserveAspect { get; set; }

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    internal override void Emit(InterfaceFrame frame, in Rect screen, float alpha, float pixelScale)
    {
        var tint = DrawColor;
        var a = tint.A * alpha;
        if (a <= 0f) return;
        if (type == ImageType.Filled && _fillAmount <= 0f) return;
        var area = preserveAspect && sprite is not null ? Fit(screen, sprite.rect) : screen;

        ref var item = ref frame.Add(InterfaceItemKind.Quad);
        item.X = area.x; item.Y = area.y; item.Width = area.width; item.Height = area.height;
        item.Color = tint.WithAlpha(a);
        item.CornerRadius = cornerRadius * pixelScale;
        if (sprite is not null)
        {
            item.Texture = sprite.texture;
            item.SourceX = sprite.rect.x; item.SourceY = sprite.rect.y;
            item.SourceWidth = sprite.rect.width; item.SourceHeight = sprite.rect.height;
        }
        if (type == ImageType.Filled && _fillAmount < 1f)
        {
            item.Fill = fillMethod switch
            {
                FillMethod.Vertical => InterfaceFill.Vertical,
                FillMethod.Radial360 => InterfaceFill.Radial360,
                _ => InterfaceFill.Horizontal,
            };
            item.FillAmount = _fillAmount;
            item.FillOrigin = fillOrigin;
            item.FillClockwise = fillClockwise;
        }
    }

    private static Rect Fit(in Rect area, in Rect source)
    {
        if (source.width <= 0 || source.height <= 0 || area.width <= 0 || area.height <= 0) return area;
        var scale = MathF.Min(area.width / source.width, area.height / source.height);
        var size = new Vector2(source.width * scale, source.height * scale);
        var c = area.center;
        return new Rect(c.X - size.X / 2, c.Y - size.Y / 2, size.X, size.Y);
    }
}
