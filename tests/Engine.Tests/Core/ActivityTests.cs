/*
 * Builds a chain of root, middle and leaf, applies one named change and compares the activity of
 * all three with the expected row. Changes holds the names and results, and the switch in the test
 * turns each name into calls. A new row therefore needs a case of the same name, or the test
 * throws.
 */
using Nightscope.Engine.Headless;

namespace Nightscope.Engine.Tests.Core;

/// Whether an object is active in the hierarchy is kept between reads; each change of a flag or a parent shows at once.
public sealed class ActivityTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// An object is active only if its own flag and those of all its ancestors are on, so "middle
    /// off" leaves the root active and turns off the other two.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> Changes => new()
    {
        // change, then: root, middle, leaf active in the hierarchy
        { "nothing", true, true, true },
        { "root off", false, false, false },
        { "middle off", true, false, false },
        { "leaf off", true, true, false },
        { "root off and on", true, true, true },
        { "leaf moved under an inactive object", true, true, false },
        { "middle moved out from under an inactive root", false, true, true },
        { "middle off, leaf moved to the root", true, false, true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Activity_follows_every_flag_and_parent(string change, bool root, bool middle, bool leaf)
    {
        var r = new GameObject("root");
        var m = new GameObject("middle");
        var l = new GameObject("leaf");
        var asleep = new GameObject("asleep");
        asleep.SetActive(false);
        m.Transform.SetParent(r.Transform);
        l.Transform.SetParent(m.Transform);
        // This read also makes the leaf's state known before the change, so a kept value that is
        // not renewed would show up below.
        Assert.True(l.ActiveInHierarchy);

        switch (change)
        {
            case "nothing": break;
            case "root off": r.SetActive(false); break;
            case "middle off": m.SetActive(false); break;
            case "leaf off": l.SetActive(false); break;
            // The read in between lets the leaf keep a false, which switching the root back on
            // must undo.
            case "root off and on": r.SetActive(false); _ = l.ActiveInHierarchy; r.SetActive(true); break;
            case "leaf moved under an inactive object": l.Transform.SetParent(asleep.Transform); break;
            case "middle moved out from under an inactive root":
                r.SetActive(false);
                // The leaf is read as inactive first; leaving the inactive root must then turn
                // both middle and leaf active.
                _ = l.ActiveInHierarchy;
                m.Transform.SetParent(null);
                break;
            case "middle off, leaf moved to the root":
                m.SetActive(false);
                _ = l.ActiveInHierarchy;
                // The leaf skips its inactive former parent and hangs under the active root, so
                // only middle stays inactive.
                l.Transform.SetParent(r.Transform);
                break;
            default: throw new ArgumentException(change);
        }

        Assert.Equal((root, middle, leaf), (r.ActiveInHierarchy, m.ActiveInHierarchy, l.ActiveInHierarchy));
    }
}
