namespace Nightscope.Engine.UI;

/// A picture for an image widget: a texture made in code and the part of it to show
/// (texture pixels, origin at the top-left, as the texture's rows run).
public sealed class Sprite : EngineObject
{
    public Sprite(Texture2D texture, Rect? area = null, string? name = null)
    {
        texture = texture ?? throw new ArgumentNullException(nameof(texture));
        this.texture = texture;
        rect = area ?? new Rect(0, 0, texture.Width, texture.Height);
        Name = name ?? texture.Name;
    }

    public Texture2D texture { get; }
    public Rect rect { get; }

    public static Sprite Create(Texture2D texture) => new(texture);

    public override string ToString() => Name;
}
