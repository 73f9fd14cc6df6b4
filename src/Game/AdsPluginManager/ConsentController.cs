using System.Collections;
using Nightscope.Engine;
using Nightscope.Engine.Services;

namespace Nightscope.Game;

/// First step of start-up: asks the consent service for an update, lets it show its form when one
/// is required, waits for the outcome for at most 2.0 s of game time, then activates the object
/// that carries the internet check.
public class ConsentController : Component
{
    public const float TimeoutDuration = 2.0f;

    /// The object carrying the internet check; placed inactive in the scene.
    public GameObject? InternetManager;

    /// Settings of the debug geography: it applies only to the devices listed here.
    public DebugGeography DebugGeography = DebugGeography.EuropeanEconomicArea;
    public List<string> TestDeviceHashedIds = ["3F2A9C1E7B5D4086A1C2E3F405162738"];

    public bool CanRequestAds => ConsentService.CanRequestAds;

    protected override void Start() => StartRoutine(GatherConsent());

    public void GatherConsentWithTimeout() => StartRoutine(GatherConsent());

    private IEnumerator GatherConsent()
    {
        AdNetwork.RaiseEventsOnMainThread = true;
        if (AdsPluginDetails.CanShowLog) Log.Info("Gathering consent.");
        var parameters = new ConsentRequestParameters
        {
            TagForUnderAgeOfConsent = false,
            ConsentDebugSettings = new ConsentDebugSettings
            {
                DebugGeography = DebugGeography,
                TestDeviceHashedIds = new List<string>(TestDeviceHashedIds),
            },
        };
        // One flag and timer per run of this routine, shared with that run's two callbacks.
        var run = new ConsentRun();
        ConsentService.Update(parameters, error => OnConsentInfoUpdated(run, error));

        while (!run.consentCompleted && run.timer < 2.0f)
        {
            run.timer += Time.DeltaTime;
            yield return null;
        }
        InitilizationProcess();
    }

    private void OnConsentInfoUpdated(ConsentRun run, ConsentFormError? error)
    {
        if (error != null || CanRequestAds)
        {
            run.consentCompleted = true;
            return;
        }
        ConsentService.LoadAndShowFormIfRequired(_ =>
        {
            run.consentCompleted = true;
            // A form answered after start-up would otherwise leave advertising off for the run.
            AdsPlugin.Instance?.OnConsentGathered();
        });
    }

    private void InitilizationProcess()
    {
        if (InternetManager.IsLive()) InternetManager!.SetActive(true);
        else Log.Warning("ConsentController has no internet check object to start.");
    }

    private sealed class ConsentRun
    {
        private volatile bool _completed;

        public float timer;

        public bool consentCompleted
        {
            get => _completed;
            set => _completed = value;
        }
    }
}
