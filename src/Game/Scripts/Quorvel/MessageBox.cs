using Nightscope.Engine;
using Nightscope.Engine.UI;
using Nightscope.Game;

namespace Quorvel;

/// A modal question box placed in a scene: heading, message, an apply button and a cancel button.
/// Apply (button or "Submit") runs ApplyAction at once; the cancel button runs CancelAction 0.3 s later,
/// "Cancel" at once. An answer destroys the box at the end of its frame, so answers that arrive in that
/// frame all run, apply before cancel; each action runs at most once.
/// Nothing creates or fills a box: Show does nothing.
public class MessageBox : Component
{
    private const float CancelDelay = 0.3f;

    public Text? HeadingText;
    public Text? MessageText;
    public Button? ApplyButton;
    public Button? CancelButton;
    public Text? CancelButtonText;
    public Action? ApplyAction;
    public Action? CancelAction;

    // A button click and its key in one frame must not run the same action twice.
    private bool applied;
    private bool cancelled;

    public static void Show(string message, string heading, Action applyAction, Action cancelAction, string cancelButtonText) { }

    private void Init(string message, string heading, Action? applyAction, Action? cancelAction, string cancelButtonText)
    {
        if (MessageText.IsLive()) MessageText!.text = message;
        if (HeadingText.IsLive()) HeadingText!.text = heading;
        ApplyAction = applyAction;
        CancelAction = cancelAction;
        if (CancelButtonText.IsLive()) CancelButtonText!.text = cancelButtonText;
        if (ApplyButton.IsLive()) ApplyButton!.SetActive(applyAction is not null);
    }

    protected override void Awake()
    {
        if (ApplyButton.IsLive()) ApplyButton!.onClick.AddListener(OnApply);
        if (CancelButton.IsLive()) CancelButton!.onClick.AddListener(MoveForward);
        else Log.Error($"MessageBox '{Name}' has no cancel button; only the keys can answer it.");
    }

    public void MoveForward() => Invoke(nameof(OnCancel), CancelDelay);

    public void OnApply()
    {
        if (applied) return;
        applied = true;
        ApplyAction.SafeInvoke();
        Destroy(GameObject);
    }

    public void OnCancel()
    {
        if (cancelled) return;
        cancelled = true;
        CancelAction.SafeInvoke();
        Destroy(GameObject);
    }

    protected override void Update()
    {
        if (ApplyButton.IsLive() && ApplyButton!.GameObject.ActiveInHierarchy && Input.GetAxis("Submit") != 0f) OnApply();
        if (CancelButton.IsLive() && CancelButton!.GameObject.ActiveInHierarchy && Input.GetAxis("Cancel") != 0f) OnCancel();
    }

    /// Fills the box as a caller would; kept for the tests, since nothing in the game fills one.
    internal void Fill(string message, string heading, Action? applyAction, Action? cancelAction, string cancelButtonText) =>
        Init(message, heading, applyAction, cancelAction, cancelButtonText);
}
