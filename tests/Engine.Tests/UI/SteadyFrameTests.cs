/*
 * Guards the repeated work of a settled interface against garbage. Both tests build widgets, run a
 * short warm-up and then repeat the work between two readings of the thread's allocation counter,
 * whose difference must be zero. One calls collection and raycasting directly; the other steps the
 * whole game under a moving pointer. Whatever a measured loop does itself counts too, so it must
 * not allocate.
 */
using System.Numerics;
using Nightscope.Engine.Rendering;
using Nightscope.Engine.UI;

namespace Nightscope.Engine.Tests.UI;

public sealed class SteadyFrameTests : IDisposable
{
    private readonly UiTestScene _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Collecting_and_hit_testing_a_steady_interface_allocates_nothing()
    {
        var panel = UiTestScene.Image(_ui.Canvas, "Panel", new(600, 400));
        panel.GameObject.AddComponent<CanvasGroup>(g => g.alpha = 0.8f);
        panel.GameObject.AddComponent<RectMask>();
        for (var i = 0; i < 10; i++)
        {
            var b = UiTestScene.Image(panel, "Button" + i, new(100, 40), new(0, i * 30 - 150)).GameObject.AddComponent<Button>();
            UiTestScene.Node(b, "Label", new(90, 30)).GameObject.AddComponent<Text>(t => t.text = "Label");
        }
        // The frame and the hit list are reused by all passes; a new one inside the measured loop
        // would itself be counted as garbage.
        var frame = new RenderFrame();
        var hits = new List<RaycastResult>(16);
        for (var i = 0; i < 3; i++)
        {
            _ui.Game.World.Collect(frame);
            EventSystem.current.RaycastAll(UiTestScene.Middle, hits);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            _ui.Game.World.Collect(frame);
            EventSystem.current.RaycastAll(UiTestScene.Middle + new Vector2(i, 0), hits);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Ten buttons give a quad and a text each, 20 items; the panel adds its own quad and the
        // mask a push and a pop, making 23.
        Assert.Equal(23, frame.Interface.Count);
    }

    [Fact]
    public void Steady_frames_with_a_pointer_moving_over_buttons_allocate_nothing()
    {
        for (var i = 0; i < 10; i++)
            UiTestScene.Image(_ui.Canvas, "Button" + i, new(100, 40), new(0, i * 50 - 250)).GameObject.AddComponent<Button>();
        var input = _ui.Game.World.Input;
        for (var i = 0; i < 5; i++)
        {
            // The buttons stand 50 apart and are 40 high, so each move lands on the centre of
            // another button and the pointer leaves one and enters the next.
            input.SetPointer(UiTestScene.Middle + new Vector2(0, i * 50 - 250), false);
            _ui.Game.Step();
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
        {
            input.SetPointer(UiTestScene.Middle + new Vector2(0, (i % 10) * 50 - 250), false);
            _ui.Game.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
