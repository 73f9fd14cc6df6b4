namespace Nightscope.Engine.Services;

/// The scripted stand-ins a test installs and then drives.
public sealed record ScriptedServices(
    ScriptedAdNetwork Ads,
    ScriptedConsentService Consent,
    ScriptedReviewService Review,
    ScriptedInternetAvailability Internet,
    ScriptedPingService Ping,
    ScriptedNetworkReachability Reachability);

/// Installs the stand-ins for the outside services into a world at start.
public static class OutsideServices
{
    /// The desktop's own: placeholders in the window, consent kept in the data folder, real
    /// internet checks.
    public static void InstallDesktop(World world)
    {
        Resources.Register(InternetCheckSettings.AssetName, static () => new InternetCheckSettings());
        world.Services.Set<IAdNetwork>(new DesktopAdNetwork(world));
        world.Services.Set<IConsentService>(new DesktopConsentService(world));
        world.Services.Set<IReviewService>(new DesktopReviewService(world));
        world.Services.Set<IInternetAvailability>(new DesktopInternetAvailability(world));
        world.Services.Set<IPingService>(new DesktopPingService());
        var reachability = new DesktopNetworkReachability();
        world.Services.Set<INetworkReachability>(reachability);
        world.App.Reachability = () => reachability.Current;
    }

    /// Scripted ones for a test; nothing leaves the machine.
    public static ScriptedServices InstallScripted(World world)
    {
        var services = new ScriptedServices(
            new ScriptedAdNetwork(world),
            new ScriptedConsentService(world),
            new ScriptedReviewService(world),
            new ScriptedInternetAvailability(world),
            new ScriptedPingService(),
            new ScriptedNetworkReachability());
        world.Services.Set<IAdNetwork>(services.Ads);
        world.Services.Set<IConsentService>(services.Consent);
        world.Services.Set<IReviewService>(services.Review);
        world.Services.Set<IInternetAvailability>(services.Internet);
        world.Services.Set<IPingService>(services.Ping);
        world.Services.Set<INetworkReachability>(services.Reachability);
        world.App.Reachability = () => services.Reachability.Current;
        return services;
    }
}
