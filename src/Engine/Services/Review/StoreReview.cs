using Nightscope.Engine.Rendering;

namespace Nightscope.Engine.Services;

public enum ReviewErrorCode
{
    NoError,
    ErrorRequestingFlow,
    ErrorLaunchingFlow,
    StoreAppNotFound,
}

/// What a successful request hands to the launch.
public sealed class ReviewInfo
{
}

/// A review step that finishes later, with an error code.
public class ReviewOperation : IAwaitableOperation
{
    public bool IsDone { get; private set; }
    public ReviewErrorCode Error { get; private set; }

    internal void Finish(ReviewErrorCode error)
    {
        if (IsDone) return;
        Error = error;
        IsDone = true;
    }
}

public sealed class ReviewOperation<T> : ReviewOperation where T : class
{
    public T? Result { get; private set; }

    internal void Finish(ReviewErrorCode error, T? result)
    {
        if (IsDone) return;
        Result = error == ReviewErrorCode.NoError ? result : null;
        Finish(error);
    }
}

/// The store's review service: request a review flow, then launch it.
public interface IReviewService
{
    ReviewOperation<ReviewInfo> RequestReviewFlow();

    ReviewOperation LaunchReviewFlow(ReviewInfo? info);
}

/// A handle on the review service of the current world (scripted when none is installed).
public sealed class StoreReviewClient
{
    private readonly IReviewService _service =
        World.Current.Services.GetOrAdd<IReviewService>(static () => new ScriptedReviewService(World.Current));

    public ReviewOperation<ReviewInfo> RequestReviewFlow() => _service.RequestReviewFlow();

    public ReviewOperation LaunchReviewFlow(ReviewInfo? info) => _service.LaunchReviewFlow(info);
}

/// The desktop's review service: the launch shows a small "rate this game" card in a corner, which
/// leaves the game in view (a level's last kill plays on behind it), and finishes when the player
/// answers it, whatever they chose. The card belongs to the scene it was shown over: when that scene
/// goes, the card goes with it and the launch finishes as a store sheet swiped away does, done and
/// without an error.
public sealed class DesktopReviewService : IReviewService
{
    private readonly World _world;

    public DesktopReviewService(World world) => _world = world;

    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        var operation = new ReviewOperation<ReviewInfo>();
        _world.MainThread.Post(static s => ((ReviewOperation<ReviewInfo>)s!).Finish(ReviewErrorCode.NoError, new ReviewInfo()), operation);
        return operation;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo? info)
    {
        var operation = new ReviewOperation();
        if (info is null)
        {
            _world.MainThread.Post(static s => ((ReviewOperation)s!).Finish(ReviewErrorCode.ErrorLaunchingFlow), operation);
            return operation;
        }
        new ReviewCard(_world, operation).Show();
        return operation;
    }

    /// One launch's card, tied to the scene that was active when it went up.
    private sealed class ReviewCard
    {
        private readonly World _world;
        private readonly ReviewOperation _operation;
        private readonly PlaceholderLayer _layer;
        private readonly PlaceholderPanel _panel;
        private readonly Scene _shownOver;
        private readonly Action<Scene> _onSceneUnloaded;
        private bool _closed;

        public ReviewCard(World world, ReviewOperation operation)
        {
            _world = world;
            _operation = operation;
            _layer = world.GetSystem<PlaceholderLayer>();
            _shownOver = world.Scenes.ActiveScene;
            _onSceneUnloaded = OnSceneUnloaded;
            _panel = new PlaceholderPanel("Enjoying Nightscope?", "Rate this game\n\u2605 \u2605 \u2605 \u2605 \u2605", Color.FromHex(0x8e5bd9)) { Compact = true };
            _panel.AddButton("Rate", Close);
            _panel.AddButton("Not now", Close);
        }

        public void Show()
        {
            _world.Scenes.SceneUnloaded += _onSceneUnloaded;
            _layer.Push(_panel);
        }

        private void OnSceneUnloaded(Scene scene)
        {
            if (scene == _shownOver) Close();
        }

        private void Close()
        {
            if (_closed) return;
            _closed = true;
            _world.Scenes.SceneUnloaded -= _onSceneUnloaded;
            _layer.Remove(_panel);
            _operation.Finish(ReviewErrorCode.NoError);
        }
    }
}

/// A review service driven by a test.
public sealed class ScriptedReviewService : IReviewService
{
    private readonly World _world;

    public ScriptedReviewService(World world) => _world = world;

    public ReviewErrorCode RequestAnswer { get; set; } = ReviewErrorCode.NoError;
    public ReviewErrorCode LaunchAnswer { get; set; } = ReviewErrorCode.NoError;

    /// Keeps launches open until the test finishes them.
    public bool HoldLaunches { get; set; }

    public int Requests { get; private set; }
    public int Launches { get; private set; }
    public List<ReviewOperation> HeldLaunches { get; } = new();

    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        Requests++;
        var operation = new ReviewOperation<ReviewInfo>();
        var answer = RequestAnswer;
        _world.MainThread.Post(_ => operation.Finish(answer, new ReviewInfo()), null);
        return operation;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo? info)
    {
        Launches++;
        var operation = new ReviewOperation();
        if (HoldLaunches)
        {
            HeldLaunches.Add(operation);
            return operation;
        }
        var answer = info is null ? ReviewErrorCode.ErrorLaunchingFlow : LaunchAnswer;
        _world.MainThread.Post(_ => operation.Finish(answer), null);
        return operation;
    }

    public static void Finish(ReviewOperation operation, ReviewErrorCode error) => operation.Finish(error);
}
