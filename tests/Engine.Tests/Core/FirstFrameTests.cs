using System.Numerics;
using Nightscope.Engine.Headless;
using Nightscope.Engine.Rendering;
using Nightscope.Engine.UI;

namespace Nightscope.Engine.Tests.Core;

/// The first frame drawn of a newly loaded scene shows what its Start hooks made of it.
public sealed class FirstFrameTests : IDisposable
{
    private readonly HeadlessGame _game;
    private readonly RenderFrame _frame = new();

    /// Writes its text on Start, and may switch on a hidden object there.
    private sealed class SaysStarted : Component
    {
        public Text? Label;
        public GameObject? SwitchOn;

        protected internal override void Start()
        {
            if (Label is not null) Label.text = "started";
            SwitchOn?.SetActive(true);
        }
    }

    /// Hides its object on Start, as a popup shown on enable and hidden at start does.
    private sealed class HidesOnStart : Component
    {
        protected internal override void Start() => GameObject.SetActive(false);
    }

    /// Notes each frame hook it gets, with the frame and that frame's time.
    private sealed class NotesHooks : Component
    {
        public readonly List<string> Heard = new();

        protected internal override void Start() => Heard.Add($"Start {Time.FrameCount}");
        protected internal override void Update() => Heard.Add($"Update {Time.FrameCount} {Time.DeltaTime}");
        protected internal override void LateUpdate() => Heard.Add($"LateUpdate {Time.FrameCount}");
    }

    /// Destroys its object in its first Update, as a one-frame flash does.
    private sealed class GoesOnUpdate : Component
    {
        protected internal override void Update() => Destroy(GameObject);
    }

    public FirstFrameTests()
    {
        _game = new HeadlessGame(install: world =>
        {
            world.Scenes.Register("Direct", _ =>
            {
                var canvas = new GameObject("Canvas").AddComponent<Canvas>();
                var label = Label(canvas, "built");
                canvas.GameObject.AddComponent<SaysStarted>(s => s.Label = label);
                var popup = Label(canvas, "popup");
                popup.GameObject.AddComponent<HidesOnStart>();
            });
            world.Scenes.Register("Chained", _ =>
            {
                // A Start that switches on an object whose own Start changes the picture.
                var canvas = new GameObject("Canvas").AddComponent<Canvas>();
                var level = new GameObject("Level");
                level.Transform.SetParent(canvas.Transform, false);
                var label = Label(level.AddComponent<RectTransform>(), "built");
                level.AddComponent<SaysStarted>(s => s.Label = label);
                level.SetActive(false);
                new GameObject("Driver").AddComponent<SaysStarted>(s => s.SwitchOn = level);
            });
            world.Scenes.Register("Noted", _ =>
            {
                var canvas = new GameObject("Canvas").AddComponent<Canvas>();
                canvas.GameObject.AddComponent<NotesHooks>();
                Label(canvas, "flash").GameObject.AddComponent<GoesOnUpdate>();
            });
        });
    }

    public void Dispose() => _game.Dispose();

    private static Text Label(Component parent, string text)
    {
        var go = new GameObject(text);
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<RectTransform>(rt => rt.sizeDelta = new Vector2(200, 40));
        return go.AddComponent<Text>(t => t.text = text);
    }

    [Theory]
    [InlineData("Direct")]
    [InlineData("Chained")]
    public void The_first_collected_frame_of_a_loaded_scene_shows_what_Start_did(string scene)
    {
        _game.World.Scenes.LoadScene(scene);
        _game.Step();
        _game.World.Collect(_frame);
        Assert.True(_frame.Interface.FindText("started") >= 0, "Start had not run before the first collected frame");
        Assert.Equal(-1, _frame.Interface.FindText("built"));
        Assert.Equal(-1, _frame.Interface.FindText("popup"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_frame_that_loads_a_scene_starts_updates_and_late_updates_it_before_it_is_drawn(bool firstLoadOfTheRun)
    {
        NotesHooks? kept = null;
        if (!firstLoadOfTheRun)
        {
            _game.World.Scenes.LoadScene("Direct");
            _game.Step();
            kept = new GameObject("Kept").AddComponent<NotesHooks>();
            EngineObject.DontDestroyOnLoad(kept);
            _game.Step();
            kept.Heard.Clear();
        }

        _game.World.Scenes.LoadScene("Noted");
        _game.Step(0.25);
        var frame = _game.World.Clock.FrameCount;
        _game.World.Collect(_frame);

        var noted = _game.World.FindComponents<NotesHooks>().Single(n => n != kept);
        Assert.Equal(new[] { $"Start {frame}", $"Update {frame} 0.25", $"LateUpdate {frame}" }, noted.Heard);
        Assert.Equal(-1, _frame.Interface.FindText("flash"));
        // What was there before the load has had its one Update of this frame already.
        if (kept is not null) Assert.Equal(new[] { $"Update {frame} 0.25", $"LateUpdate {frame}" }, kept.Heard);
    }
}
