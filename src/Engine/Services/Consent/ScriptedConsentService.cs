namespace Nightscope.Engine.Services;

/// A consent service driven by a test.
public sealed class ScriptedConsentService : IConsentService
{
    private readonly World _world;

    public ScriptedConsentService(World world) => _world = world;

    public ConsentStatus Status { get; set; } = ConsentStatus.NotRequired;

    /// By default advertising may be requested, as on a desktop without a consent rule.
    public bool CanRequestAds { get; set; } = true;

    public ScriptedAnswer UpdateAnswer { get; set; } = ScriptedAnswer.Succeed;
    public ScriptedAnswer FormAnswer { get; set; } = ScriptedAnswer.Succeed;

    /// Answers the update from inside the call, as some services do.
    public bool AnswerUpdateInsideCall { get; set; }

    /// What a dismissed form leaves behind.
    public bool CanRequestAdsAfterForm { get; set; } = true;

    public List<ConsentRequestParameters> Updates { get; } = new();
    public int FormRequests { get; private set; }
    public List<Action<ConsentFormError?>> HeldUpdates { get; } = new();
    public List<Action<ConsentFormError?>> HeldForms { get; } = new();

    public void Update(ConsentRequestParameters parameters, Action<ConsentFormError?> onUpdated)
    {
        Updates.Add(parameters);
        var error = UpdateAnswer == ScriptedAnswer.Fail ? new ConsentFormError(1, "Consent information could not be updated.") : null;
        if (UpdateAnswer == ScriptedAnswer.Hold) HeldUpdates.Add(onUpdated);
        else if (AnswerUpdateInsideCall) onUpdated(error);
        else Post(() => onUpdated(error));
    }

    public void LoadAndShowFormIfRequired(Action<ConsentFormError?> onDismissed)
    {
        FormRequests++;
        if (FormAnswer == ScriptedAnswer.Hold)
        {
            HeldForms.Add(onDismissed);
            return;
        }
        var error = FormAnswer == ScriptedAnswer.Fail ? new ConsentFormError(2, "The consent form could not be shown.") : null;
        Post(() => DismissForm(onDismissed, error));
    }

    /// Answers a held form as the player would.
    public void DismissForm(Action<ConsentFormError?> onDismissed, ConsentFormError? error = null)
    {
        if (error is null)
        {
            CanRequestAds = CanRequestAdsAfterForm;
            Status = ConsentStatus.Obtained;
        }
        onDismissed(error);
    }

    private void Post(Action action) => _world.MainThread.Post(static s => ((Action)s!)(), action);
}
