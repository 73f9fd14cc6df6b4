/*
 * Checks a message box placed on the canvas of a WindowsGame scene: the texts it shows, which
 * answers run and in what order, and when the box goes away. xUnit makes a new instance of the
 * class for each test, so each one has its own game, box and answer list. Fill gives the box
 * callbacks that append "apply" or "cancel" to _answers, and the tests compare that list after
 * sending keys, taps or direct calls and stepping frames.
 */
using System.Numerics;
using Nightscope.Engine.UI;
using Nightscope.Game.Scenes;
using Quorvel;

namespace Nightscope.Game.Tests.Windows;

public sealed class MessageBoxTests : IDisposable
{
    private readonly WindowsGame _w;
    /// <summary>
    /// Set by the callback that builds the scene, which runs inside the WindowsGame constructor, so
    /// it is in place before a test body starts.
    /// </summary>
    private MessageBox _box = null!;
    private readonly List<string> _answers = new();

    public MessageBoxTests() => _w = new WindowsGame(addToScene: canvas =>
    {
        var panel = Ui.Panel(canvas, "MessageBox", new Vector2(500, 300));
        var apply = Ui.Button(panel, "Apply", "Yes", new Vector2(160, 60), new Vector2(-100, -100));
        var cancel = Ui.Button(panel, "Cancel", "No", new Vector2(160, 60), new Vector2(100, -100));
        var caption = cancel.GetComponentInChildren<Text>()!;
        var heading = Ui.Label(panel, "Heading", "", 30, new Vector2(0, 100));
        var message = Ui.Label(panel, "Message", "", 24);
        _box = panel.GameObject.AddComponent<MessageBox>(b =>
        {
            b.ApplyButton = apply;
            b.CancelButton = cancel;
            b.CancelButtonText = caption;
            b.HeadingText = heading;
            b.MessageText = message;
        });
    });

    public void Dispose() => _w.Dispose();

    private void Fill(bool withApply = true) =>
        _box.Fill("Leave the level?", "Quit", withApply ? () => _answers.Add("apply") : null, () => _answers.Add("cancel"), "Stay");

    /// <summary>
    /// All the keys go down before the one step, so the box meets them in the same frame; the
    /// second step lets the game see them released.
    /// </summary>
    private void HoldKeysOneFrame(params Key[] keys)
    {
        foreach (var k in keys) _w.Game.World.Input.SetKey(k, true);
        _w.Game.Step();
        foreach (var k in keys) _w.Game.World.Input.SetKey(k, false);
        _w.Game.Step();
    }

    [Fact]
    public void Filling_sets_the_texts_and_the_apply_button_follows_the_apply_action()
    {
        Fill(withApply: false);
        Assert.Equal("Leave the level?", _box.MessageText!.text);
        Assert.Equal("Quit", _box.HeadingText!.text);
        Assert.Equal("Stay", _box.CancelButtonText!.text);
        Assert.False(_box.ApplyButton!.GameObject.ActiveSelf);

        HoldKeysOneFrame(Key.Enter); // no apply button, so submit does nothing
        Assert.Empty(_answers);
        Assert.True(_box.IsAlive);
    }

    [Fact]
    public void Submit_and_cancel_in_one_frame_run_both_apply_first()
    {
        Fill();
        HoldKeysOneFrame(Key.Enter, Key.Escape);
        Assert.Equal(new[] { "apply", "cancel" }, _answers);
        Assert.False(_box.IsAlive);
    }

    [Fact]
    public void The_cancel_button_answers_after_its_delay_and_only_once()
    {
        Fill();
        _w.Tap(_box.CancelButton!);
        _w.Game.Seconds(0.1);
        _w.Tap(_box.CancelButton!);
        Assert.Empty(_answers);
        _w.Game.Seconds(0.3);
        Assert.Equal(new[] { "cancel" }, _answers);
        Assert.False(_box.IsAlive);
        // The second tap came while the first one's delay was running; this extra second would
        // bring out a late second answer.
        _w.Game.Seconds(1);
        Assert.Equal(new[] { "cancel" }, _answers);
    }

    [Fact]
    public void Every_answer_before_the_end_of_the_frame_runs_but_each_action_only_once()
    {
        Fill();
        _box.OnCancel();
        _box.OnApply(); // the box goes only at the end of the frame
        _box.OnApply();
        _box.OnCancel();
        // Direct calls run in call order, so cancel comes first here, unlike the two keys in one
        // frame; the repeated calls add nothing.
        Assert.Equal(new[] { "cancel", "apply" }, _answers);
        _w.Game.Step();
        Assert.False(_box.IsAlive);
    }

    [Fact]
    public void Show_does_nothing()
    {
        MessageBox.Show("m", "h", () => _answers.Add("x"), () => _answers.Add("y"), "c");
        _w.Game.Step();
        Assert.Empty(_answers);
        Assert.Equal("", _box.MessageText!.text);
    }
}
