using System.Collections;
using Nightscope.Engine;
using Nightscope.Engine.UI;

namespace Quorvel;

/// The splash screen: a loading bar and changing messages for a random while, then the main menu
/// loads in the background behind the same bar.
public sealed class SplashLoading : Component
{
    private const float ActivationProgress = 0.9f;

    public Image? fillAmount;
    public Text? loadingText;
    public float hideObjectsTime = 0.5f;
    public float minLoadingTime = 12f;
    public float maxLoadingTime = 50f;

    private static SplashLoading? instance;

    // The same wait every second: the bar's steps make nothing new.
    private static readonly WaitForSeconds OneSecond = new(1f);

    private readonly string[] loadingMessages =
    [
        "Loading assets...",
        "Setting up assets...",
        "Preparing the environment...",
        "Initializing game modules...",
        "Optimizing textures...",
        "Setting up main menu...",
        "Fetching data from server...",
    ];

    protected override void Awake()
    {
        if (!instance.IsLive()) instance = this;
    }

    protected override void Start() => StartRoutine(PerformFakeLoading());

    public static void LoadScene(string sceneName, LoadSceneMode mode)
    {
        _ = mode; // single is the only mode: the new scene replaces the splash
        var operation = SceneManager.LoadSceneAsync(sceneName);
        if (operation is null) return;
        if (instance.IsLive()) instance!.StartRoutine(instance.FollowLoad(operation));
    }

    private string GetRandomLoadingMessage() => loadingMessages[Dice.Range(0, loadingMessages.Length)];

    private IEnumerator PerformFakeLoading()
    {
        var duration = Dice.Range(minLoadingTime, maxLoadingTime);
        var elapsed = 0f;
        while (elapsed < duration)
        {
            if (loadingText.IsLive()) loadingText!.text = GetRandomLoadingMessage();
            yield return OneSecond;
            elapsed += 1f;
            SetFill(elapsed / duration);
        }
        yield return new WaitForSeconds(hideObjectsTime);
        LoadScene("MainMenu", LoadSceneMode.Single);
    }

    private IEnumerator FollowLoad(AsyncOperation operation)
    {
        while (!operation.isDone)
        {
            SetFill(operation.progress / ActivationProgress);
            yield return null;
        }
    }

    private void SetFill(float value)
    {
        if (fillAmount.IsLive()) fillAmount!.fillAmount = Math.Clamp(value, 0f, 1f);
    }
}
