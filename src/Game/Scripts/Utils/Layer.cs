namespace Nightscope.Game;

/// A physics layer number as the settings store it.
public readonly struct Layer
{
    private readonly int value;

    public Layer(int value) => this.value = value;

    public static implicit operator int(Layer layer) => layer.value;
}
