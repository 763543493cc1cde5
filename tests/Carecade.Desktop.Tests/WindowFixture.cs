using System.Collections.Concurrent;
using Carecade.Engine;

namespace Carecade.Desktop.Tests;

/// <summary>
/// The one real window of the test run. raylib allows one window per process and its GL context belongs to the
/// thread that opened it, so the window lives on a thread of its own and tests hand it work through <see cref="Run"/>.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    readonly BlockingCollection<Action> _work = [];
    readonly Thread? _thread;
    DesktopApp? _app;

    public WindowFixture()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            SkipReason = "No display (DISPLAY is not set); run under xvfb-run to draw the real window.";
            return;
        }
        Log.WriteToConsole = false;
        _thread = new Thread(Pump) { IsBackground = true, Name = "raylib window" };
        _thread.Start();
        Invoke(() =>
        {
            _app = new DesktopApp(PlaceholderScene.Build, SettingsStore.InMemory());
            OpenFailed = !_app.Open();
        });
    }

    /// <summary>Why window tests cannot run here, or null.</summary>
    public string? SkipReason { get; }

    public bool OpenFailed { get; private set; }

    public static string ScreenshotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>Skips without a display; fails (never passes empty) when a display is there but no window opens.</summary>
    public DesktopApp App
    {
        get
        {
            Assert.SkipWhen(SkipReason is not null, SkipReason ?? "");
            Assert.False(OpenFailed, "A display is set but raylib could not open a window.");
            return _app!;
        }
    }

    void Pump()
    {
        foreach (var work in _work.GetConsumingEnumerable()) work();
    }

    /// <summary>Runs work on the window's thread and waits for it; exceptions come back to the caller.</summary>
    void Invoke(Action work)
    {
        Assert.SkipWhen(SkipReason is not null, SkipReason ?? "");
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _work.Add(() =>
        {
            try
            {
                work();
                done.SetResult();
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        done.Task.GetAwaiter().GetResult();
    }

    public T Run<T>(Func<DesktopApp, T> work)
    {
        var app = App;
        var result = default(T)!;
        Invoke(() => result = work(app));
        return result;
    }

    public void Run(Action<DesktopApp> work)
    {
        var app = App;
        Invoke(() => work(app));
    }

    public void Dispose()
    {
        if (_thread is null) return;
        _work.Add(() => _app?.Dispose());
        _work.CompleteAdding();
        _thread.Join(TimeSpan.FromSeconds(10));
    }
}
