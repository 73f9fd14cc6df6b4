using System.Collections;
using Nightscope.Engine;
using Nightscope.Engine.Services;

namespace Nightscope.Game;

/// Asks the store's review service for its rating dialog after a won level, until one review flow
/// has been launched on this installation ("ReviewShown").
public class AppReview : Component
{
    private const string ReviewShownKey = "ReviewShown";

    private static AppReview? _instance;
    private StoreReviewClient? _reviewManager;
    private ReviewInfo? _playReviewInfo;

    /// The kept instance of this run; null when there is none.
    public static AppReview? instance
    {
        get => _instance.IsCurrent() ? _instance : null;
        private set => _instance = value;
    }

    /// The information of the last successful request step.
    internal ReviewInfo? PlayReviewInfo => _playReviewInfo;

    protected override void Awake()
    {
        if (instance == null) instance = this;
        else Destroy(GameObject);
        DontDestroyOnLoad(instance!.GameObject);
    }

    protected override void Start() => _reviewManager ??= new StoreReviewClient();

    public void RequestReview()
    {
        if (Prefs.GetInt(ReviewShownKey, 0) == 1)
        {
            Log.Info("Review has already been shown. Not showing again.");
            return;
        }
        Log.Info("Review Called");
        StartRoutine(RequestReviewFlow());
    }

    private IEnumerator RequestReviewFlow()
    {
        Log.Info("Review requested");
        // A win before this component started still gets a handle.
        _reviewManager ??= new StoreReviewClient();
        var requestFlowOperation = _reviewManager.RequestReviewFlow();
        yield return requestFlowOperation;
        if (requestFlowOperation.Error != ReviewErrorCode.NoError)
        {
            Log.Error("Error requesting review flow: " + requestFlowOperation.Error);
            yield break;
        }

        Log.Info("Review flow requested successfully");
        _playReviewInfo = requestFlowOperation.Result;
        var launchFlowOperation = _reviewManager.LaunchReviewFlow(_playReviewInfo);
        yield return launchFlowOperation;
        if (launchFlowOperation.Error != ReviewErrorCode.NoError)
        {
            Log.Error("Error launching review flow: " + launchFlowOperation.Error);
            yield break;
        }

        Log.Info("Review flow launched successfully");
        Prefs.SetInt(ReviewShownKey, 1);
        Prefs.Save();
        Log.Info("Review flow completed and marked as shown");
    }
}
