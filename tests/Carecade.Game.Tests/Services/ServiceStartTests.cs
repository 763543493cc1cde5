/*
 * Tests how the app events and analytics components start their SDKs, with fakes that count calls
 * in place of the real ones. The Scene helper sets the platform, frame rate and fakes before a
 * test adds a component, because app events start during Add itself. Tests then step frames, pause
 * and resume, or answer the tracking request, and compare the counts.
 */
using Carecade.Engine;
using Carecade.Game.Services;
using Carecade.Testing;
using Xunit;

namespace Carecade.Game.Tests.Services;

public sealed class ServiceStartTests
{
    sealed class FakeAppEvents(bool succeeds) : IAppEventsSdk
    {
        public bool IsInitialized { get; private set; }
        public int Inits { get; private set; }
        public int Activations { get; private set; }

        /// <summary>
        /// The callback runs whether or not the start succeeded, and the flag is set first, so a
        /// caller can read the outcome inside it.
        /// </summary>
        public void Init(Action onInitialized)
        {
            Inits++;
            IsInitialized = succeeds;
            onInitialized();
        }

        public void ActivateApp() => Activations++;
    }

    sealed class CountingAnalytics : IAnalyticsSdk
    {
        public int Starts { get; private set; }
        public void Initialize() => Starts++;
    }

    /// <summary>Holds the request until the test answers it, as a real prompt would.</summary>
    sealed class HeldAuthorization : ITrackingAuthorization
    {
        /// <summary>
        /// Stays null until Request is called, which lets a test prove that no one asked.
        /// </summary>
        public ITrackingAuthorizationListener? Listener { get; private set; }
        public void Request(ITrackingAuthorizationListener listener) => Listener = listener;
    }

    static SceneFixture Scene(Platform platform, IAppEventsSdk? appEvents = null, IAnalyticsSdk? analytics = null)
    {
        var f = new SceneFixture();
        f.Scene.Device.Platform = platform;
        // Starts at 30 so that both a change to 60 and an untouched rate can be seen.
        f.Scene.Device.TargetFrameRate = 30;
        // Without a fake, the fixture's own logging SDK stays in place.
        if (appEvents is not null) f.Scene.Services.AppEvents = appEvents;
        if (analytics is not null) f.Scene.Services.Analytics = analytics;
        return f;
    }

    [Fact]
    public void The_app_events_sdk_starts_at_creation_and_counts_each_resume()
    {
        var sdk = new FakeAppEvents(succeeds: true);
        var f = Scene(Platform.Desktop, appEvents: sdk);
        f.Scene.CreateObject("Services").Add(new AppEventsStartup());

        // No frame has been stepped yet, so both calls happened while the component was added.
        Assert.Equal((1, 1), (sdk.Inits, sdk.Activations));
        Assert.Equal(30, f.Scene.Device.TargetFrameRate); // other platforms keep their rate

        f.Scene.SetPaused(true);
        Assert.Equal(1, sdk.Activations);
        f.Scene.SetPaused(false);
        // A second resume with no pause between still counts: one activation at creation plus two
        // resumes makes 3.
        f.Scene.SetPaused(false);
        Assert.Equal(3, sdk.Activations);
        Assert.Equal(1, sdk.Inits);
    }

    [Fact]
    public void A_failed_start_sends_no_activations_ever()
    {
        var sdk = new FakeAppEvents(succeeds: false);
        var f = Scene(Platform.Desktop, appEvents: sdk);
        f.Scene.CreateObject("Services").Add(new AppEventsStartup());
        f.Scene.SetPaused(true);
        f.Scene.SetPaused(false);
        // The fake did call back, yet neither that nor the resume activated anything, so a
        // callback alone isn't taken as success.
        Assert.Equal((1, 0), (sdk.Inits, sdk.Activations));
    }

    [Fact]
    public void On_iOS_the_frame_rate_is_set_to_60()
    {
        var f = Scene(Platform.IPhone, appEvents: new FakeAppEvents(true));
        f.Scene.CreateObject("Services").Add(new AppEventsStartup());
        Assert.Equal(60, f.Scene.Device.TargetFrameRate);
    }

    [Fact]
    public void The_local_stand_ins_only_log()
    {
        var f = Scene(Platform.Desktop);
        f.Scene.CreateObject("Services").Add(new AppEventsStartup());
        f.Scene.CreateObject("Analytics").Add(new AnalyticsStartup());
        f.Step();
        f.Scene.SetPaused(false);

        var appEvents = Assert.IsType<LoggingAppEventsSdk>(f.Scene.Services.AppEvents);
        // One activation comes from creation and one from the resume above, though the scene was
        // never paused.
        Assert.Equal(2, appEvents.Activations);
        Assert.True(Assert.IsType<LoggingAnalyticsSdk>(f.Scene.Services.Analytics).IsInitialized);
        Assert.Contains("Analytics: initialised (local stand-in)", f.Scene.LogLines);
    }

    [Fact]
    public void Analytics_starts_just_before_the_first_frame_off_iOS()
    {
        var analytics = new CountingAnalytics();
        var f = Scene(Platform.Desktop, analytics: analytics);
        var held = new HeldAuthorization();
        f.Scene.CreateObject("Analytics").Add(new AnalyticsStartup { TrackingAuthorization = held });
        Assert.Equal(0, analytics.Starts);
        // Three frames rather than one, so a start repeated on later frames would push the count
        // past 1.
        f.Step(3);
        Assert.Equal(1, analytics.Starts);
        // Off iOS the supplied authorization isn't even asked.
        Assert.Null(held.Listener);
    }

    public static TheoryData<string> Outcomes => ["not determined", "restricted", "denied", "authorised"];

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void On_iOS_analytics_waits_for_the_tracking_answer_whatever_it_is(string outcome)
    {
        var analytics = new CountingAnalytics();
        var f = Scene(Platform.IPhone, analytics: analytics);
        var held = new HeldAuthorization();
        var init = f.Scene.CreateObject("Analytics").Add(new AnalyticsStartup { TrackingAuthorization = held });
        f.Step(3);
        // The component passes itself as the listener, so the test can answer through the held
        // reference.
        Assert.Same(init, held.Listener);
        // Three frames without an answer must not start analytics.
        Assert.Equal(0, analytics.Starts);

        // Each outcome calls a different listener method, and all four must lead to exactly one
        // start; "authorised" takes the default branch.
        switch (outcome)
        {
            case "not determined": held.Listener!.TrackingNotDetermined(); break;
            case "restricted": held.Listener!.TrackingRestricted(); break;
            case "denied": held.Listener!.TrackingDenied(); break;
            default: held.Listener!.TrackingAuthorized(); break;
        }
        Assert.Equal(1, analytics.Starts);
    }

    [Fact]
    public void The_local_tracking_stand_in_answers_at_once()
    {
        var analytics = new CountingAnalytics();
        var f = Scene(Platform.IPhone, analytics: analytics);
        // No authorization is supplied, so the component's own default answers, and a single frame
        // is enough for analytics to start.
        f.Scene.CreateObject("Analytics").Add(new AnalyticsStartup());
        f.Step();
        Assert.Equal(1, analytics.Starts);
        Assert.Contains("Tracking authorisation: not determined (local stand-in)", f.Scene.LogLines);
    }
}
