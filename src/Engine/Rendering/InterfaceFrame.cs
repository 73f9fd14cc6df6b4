namespace Nightscope.Engine.Rendering;

/// The interface part of a frame, in draw order.
public sealed class InterfaceFrame
{
    public void Clear()
    {
    }
}
