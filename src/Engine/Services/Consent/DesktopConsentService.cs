using Nightscope.Engine.Rendering;

namespace Nightscope.Engine.Services;

/// The desktop's consent service. The desktop counts as a region without a consent rule, so
/// advertising may be requested from the first run; a debug geography in the consent area makes
/// the form required, but only on a listed test device. What the player chose is kept in its own
/// file in the data folder.
public sealed class DesktopConsentService : IConsentService
{
    public const string FileName = "consent.json";

    private readonly World _world;
    private ConsentRecord _record;

    public DesktopConsentService(World world)
    {
        _world = world;
        if (TryLoadRecord() is { } stored)
        {
            _record = stored;
            return;
        }
        // A new device id is kept at once, so the id to list as a test device stays the same. It only has to be
        // unique, not secret: a random GUID spares a first start the loading of the crypto library.
        _record = new ConsentRecord { DeviceId = Guid.NewGuid().ToString("N").ToUpperInvariant(), Status = ConsentStatus.NotRequired };
        Save();
    }

    public ConsentStatus Status => _record.Status;

    public bool CanRequestAds => Status is ConsentStatus.NotRequired or ConsentStatus.Obtained;

    public string DeviceId => _record.DeviceId;

    public void Update(ConsentRequestParameters parameters, Action<ConsentFormError?> onUpdated)
    {
        var debug = parameters.ConsentDebugSettings;
        var listed = debug is not null && debug.TestDeviceHashedIds.Contains(DeviceId);
        if (debug is not null && !listed && debug.DebugGeography != DebugGeography.Disabled)
            Log.Debug($"Consent: this device's test id is {DeviceId}; list it to try the debug geography.");

        var inConsentArea = listed && debug!.DebugGeography == DebugGeography.EuropeanEconomicArea;
        var status = !inConsentArea ? ConsentStatus.NotRequired
            : _record.Chosen ? ConsentStatus.Obtained
            : ConsentStatus.Required;
        if (status != _record.Status)
        {
            _record.Status = status;
            Save();
        }
        Post(() => onUpdated(null));
    }

    public void LoadAndShowFormIfRequired(Action<ConsentFormError?> onDismissed)
    {
        if (Status != ConsentStatus.Required)
        {
            Post(() => onDismissed(null));
            return;
        }
        var layer = _world.GetSystem<PlaceholderLayer>();
        var panel = new PlaceholderPanel("Your privacy", "May we show advertisements chosen for you?\nYou can play either way.", Color.FromHex(0x4caf7a));
        void Choose(bool personalised)
        {
            layer.Remove(panel);
            _record.Chosen = true;
            _record.Personalised = personalised;
            _record.Status = ConsentStatus.Obtained;
            Save();
            onDismissed(null);
        }
        panel.AddButton("Consent", () => Choose(true));
        panel.AddButton("Do not consent", () => Choose(false));
        layer.Push(panel);
    }

    /// Writes and reads a record in memory on a worker thread, so that the serializer has built what it needs
    /// for the record before the first real read at start-up (that first use is most of the service's start).
    public static void PrepareInBackground() => ThreadPool.UnsafeQueueUserWorkItem(static _ =>
    {
        try
        {
            var json = JsonData.ToJson(new ConsentRecord { DeviceId = "0", Status = ConsentStatus.NotRequired });
            _ = JsonData.TryParseUtf8<ConsentRecord>(System.Text.Encoding.UTF8.GetBytes(json), out ConsentRecord? _);
        }
        catch (Exception ex)
        {
            // Only a head start is lost; the real read works it out again.
            Log.Warning($"Preparing the consent file's reader failed: {ex.Message}");
        }
    }, null);

    private void Post(Action action) => _world.MainThread.Post(static s => ((Action)s!)(), action);

    private static ConsentRecord? TryLoadRecord()
    {
        var read = DataFiles.Read(FileName);
        // Refused (not a regular file, too large): already moved aside and logged. Unreadable (a disk
        // error): left as it is, not replaced during this run, and logged; a fresh record stands for now.
        if (read.Outcome != Storage.StoredReadOutcome.Read) return null;
        if (JsonData.TryParseUtf8<ConsentRecord>(read.Bytes, out var stored) && stored is { DeviceId.Length: > 0 })
        {
            if (Enum.IsDefined(stored.Status)) return stored;
            // The answer itself does not read; the next update works it out again.
            Log.Warning($"{FileName} holds an unknown consent status {(int)stored.Status}.{KeptAs(read.Bytes)}");
            stored.Status = ConsentStatus.Unknown;
            return stored;
        }
        Log.Warning($"{FileName} is unreadable; consent will be asked again.{KeptAs(read.Bytes)}");
        return null;
    }

    private static string KeptAs(byte[] bytes) => DataFiles.KeepCopy(FileName, bytes) is { } copy ? $" The file as it was is kept as {copy}." : "";

    private void Save() => DataFiles.WriteAllText(FileName, JsonData.ToJson(_record));

    /// What the consent file holds.
    public sealed class ConsentRecord
    {
        public string DeviceId { get; set; } = "";
        public ConsentStatus Status { get; set; }
        public bool Chosen { get; set; }
        public bool Personalised { get; set; }
    }
}
