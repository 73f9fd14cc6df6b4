namespace Nightscope.Engine;

/// What happened in the current frame that a benchmark judging every frame's garbage should know of (a shot,
/// a spawn), so that it can tell such frames from the rest. Only a run that probes its frames installs one in
/// the world's services; elsewhere noting is a look-up that finds nothing. Causes are fixed names, so noting
/// one formats and keeps nothing new.
public sealed class FrameCauses
{
    private readonly string[] _noted = new string[8];

    public int Count { get; private set; }

    public string this[int index] => (uint)index < (uint)Count ? _noted[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// Notes a cause of the current frame in the running world, if anything there listens.
    public static void Note(string cause)
    {
        if (World.HasCurrent && World.Current.Services.Get<FrameCauses>() is { } causes) causes.Add(cause);
    }

    /// Each cause once per frame; a frame with more causes than there is room for keeps the first ones.
    public void Add(string cause)
    {
        if (Count == _noted.Length || Array.IndexOf(_noted, cause, 0, Count) >= 0) return;
        _noted[Count++] = cause;
    }

    public void Clear()
    {
        Array.Clear(_noted, 0, Count);
        Count = 0;
    }
}
