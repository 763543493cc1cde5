using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Presentation;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Carecade.Desktop;

/// <summary>
/// The window and its frame loop: device input into the scene, a press routed to the UI, one scene frame of real
/// time, sound and rumble, then the scene and its UI drawn. raylib holds one window per process, and every call
/// into it must come from the thread that opened it.
/// </summary>
public sealed class DesktopApp : IDisposable
{
    public const int StartWidth = 540;
    public const int StartHeight = 960;
    public const string Title = "Carecade";

    static readonly RColor SkyBottom = SkyBackdrop.Bottom;

    readonly SettingsStore _settings;
    readonly int _seed;
    readonly bool? _storedAntialias;
    Scene? _scene;
    Task<Scene>? _building;
    readonly DeviceInput _input = new();
    readonly UiScreen _ui = new();
    readonly GamepadRumble _rumble = new();
    readonly PanelKeys _panelKeys = new();
    readonly EffectsRenderer _effects = new();
    readonly PurchaseTooltip _tooltip = new();
    AudioPlayer? _audio;
    SceneRenderer? _renderer;
    UiRenderer? _uiRenderer;
    CameraView _camera = CameraView.Default;
    bool _minimised;
    int _appliedFrameRate = int.MinValue;
    bool _open;
    bool _firstFrameLogged;

    /// <param name="buildAside">
    /// Builds the scene on a worker thread while <see cref="Open"/> opens the window and loads the fonts, so the first
    /// frame waits for the longer of the two rather than both. The scene is ready from the first read of
    /// <see cref="Scene"/> on (which waits for it and rethrows what its build threw).
    /// </param>
    public DesktopApp(Action<Scene> build, SettingsStore settings, int seed = 0, bool buildAside = false)
    {
        _settings = settings;
        _seed = seed;
        if (!buildAside)
        {
            _scene = Build(build);
            return;
        }
        // Read before the build starts: the store is not shared between threads while it runs.
        _storedAntialias = Antialiasing.FromSettings(settings);
        _building = Task.Run(() => Build(build));
    }

    public Scene Scene
    {
        get
        {
            if (_scene is null)
            {
                var scene = _building!.GetAwaiter().GetResult();
                _building = null;
                scene.MakeCurrent();
                _scene = scene;
            }
            return _scene;
        }
        private set => _scene = value;
    }

    /// <summary>Called each drawn frame after the scene and UI are drawn, before the frame is shown (tests read pixels here).</summary>
    public Action? FrameDrawn { get; set; }

    /// <summary>Runs after the devices are read and before the scene's frame: tests and probes drive input here.</summary>
    public Action<Scene>? BeforeFrame { get; set; }

    /// <summary>Runs right after the scene's frame, its settings written, before anything is drawn: tools watch saving here.</summary>
    public Action<Scene>? AfterFrame { get; set; }

    /// <summary>When set, every frame advances the scene by this many seconds instead of the real frame time.</summary>
    public float? FixedFrameSeconds { get; set; }

    /// <summary>Frames drawn so far (skipped ones, minimised or at zero size, not counted).</summary>
    public long DrawnFrames { get; private set; }

    /// <summary>4× MSAA on or off; null (the default) lets the stored setting, then the graphics device, decide.</summary>
    public bool? Antialias { get; set; }

    /// <summary>Whether the open window draws with MSAA.</summary>
    public bool Antialiased { get; private set; }

    internal UiScreen Ui => _ui;
    internal CameraView Camera => _camera;
    internal ScreenSize Screen => _open ? new ScreenSize(GetScreenWidth(), GetScreenHeight()) : default;
    internal int DrawnMeshes => _renderer?.DrawnMeshes ?? 0;
    internal SceneRenderer? Renderer => _renderer;

    /// <summary>When set, each frame's main-thread time is summed into it by section (the frame-rate probe reads it).</summary>
    internal FrameSections? Sections { get; set; }

    Scene Build(Action<Scene> build, SettingsStore? settings = null)
    {
        // The builder opens its own build scope: a level checks its wiring after its components are created.
        var scene = new Scene(settings ?? _settings, _seed);
        build(scene);
        return scene;
    }

    /// <summary>Replaces the running scene with a freshly built one.</summary>
    public void Load(Action<Scene> build, SettingsStore? settings = null)
    {
        _audio?.StopAll();
        Scene = Build(build, settings);
        _audio?.Register(Scene);
    }

    /// <summary>Opens the window, the audio device and the drawing resources. False when no window could be made.</summary>
    public bool Open()
    {
        if (_open) return true;
        SetTraceLogLevel(TraceLogLevel.Warning);
        var wanted = Antialias ?? (_building is null ? Antialiasing.FromSettings(_settings) : _storedAntialias);
        if (!OpenWindow(wanted ?? false)) return false;
        if (wanted is null)
        {
            // The device decides: the renderer's name is known only once a context exists, so a hardware GPU gets
            // its window opened again with MSAA.
            var renderer = Antialiasing.RendererName();
            if (renderer is not null && !Antialiasing.IsSoftware(renderer))
            {
                CloseWindow();
                if (!OpenWindow(true)) return false;
            }
            Log.Write("Graphics: " + (renderer ?? "unknown renderer") + ", MSAA " + (Antialiased ? "on" : "off") + ".");
        }
        _open = true;
        // X11 names the window's class after its first title: "Carecade" stays the same from version to version, so
        // desktops match the window to its .desktop entry. The version joins the title after.
        SetWindowTitle(Title + " " + GameVersion.Text);
        SetWindowMinSize(1, 1);
        SetExitKey(KeyboardKey.Null);
        _input.OpenClickCounter();
        _renderer = new SceneRenderer();
        _uiRenderer = new UiRenderer();
        _ui.TextWidth = _uiRenderer.TextWidth;
        _audio = new AudioPlayer();
        _audio.Start();
        _audio.Register(Scene);
        Log.Write("Carecade window open.");
        return true;
    }

    bool OpenWindow(bool antialias)
    {
        var flags = ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow;
        SetConfigFlags(antialias ? flags | ConfigFlags.Msaa4xHint : flags);
        InitWindow(StartWidth, StartHeight, Title);
        if (!IsWindowReady())
        {
            Log.Write("Could not open a window (is there a display?).");
            return false;
        }
        Antialiased = antialias;
        return true;
    }

    /// <summary>Runs one frame of real time. False when the window asks to close.</summary>
    public bool Step()
    {
        if (!_open || WindowShouldClose()) return false;
        var scene = Scene;
        ApplyFrameRate(scene);

        if (SetMinimised(IsWindowMinimized()))
        {
            // Nothing is shown: wait a little instead of spinning, and keep the window's events flowing.
            WaitTime(0.05);
            PollInputEvents();
            return true;
        }

        // F11 or Alt+Enter switches between the window and borderless full screen, as desktop players expect.
        var alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        if (IsKeyPressed(KeyboardKey.F11) || (alt && IsKeyPressed(KeyboardKey.Enter))) ToggleBorderlessWindowed();

        var sections = Sections;
        sections?.Start();
        var screen = new ScreenSize(GetScreenWidth(), GetScreenHeight());
        _input.Read(scene.Input, screen);
        Route(scene.Input);
        _panelKeys.Update(scene, _ui, _input.Gamepad);
        BeforeFrame?.Invoke(scene);
        sections?.Mark(0);

        scene.Frame(FixedFrameSeconds ?? GetFrameTime());
        AfterFrame?.Invoke(scene);
        sections?.Mark(1);
        _audio?.Update(scene);
        _rumble.Update(GetTime(), _input.Gamepad >= 0);
        sections?.Mark(2);

        BeginDrawing();
        if (screen.IsEmpty) ClearBackground(SkyBottom);
        else DrawFrame(scene, screen, sections);
        EndDrawing();
        if (sections is not null)
        {
            sections.Mark(7);
            sections.EndFrame();
        }
        if (DrawnFrames == 1 && !_firstFrameLogged)
        {
            // Said once, so a start-up can be timed from outside (bench/first-frame) and CI knows the game is up.
            _firstFrameLogged = true;
            var seconds = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds;
            Log.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"First frame drawn, {seconds:F2} s after the process started."));
            // Painted in code at several sizes; the first frame need not wait for it.
            WindowIcon.Apply();
        }
        return true;
    }

    /// <summary>Tells the scene once when the window is minimised and once when it comes back. True while minimised.</summary>
    internal bool SetMinimised(bool minimised)
    {
        if (minimised != _minimised)
        {
            _minimised = minimised;
            _audio?.SetPaused(minimised);
            Scene.SetPaused(minimised);
        }
        return minimised;
    }

    /// <summary>
    /// A press this frame goes to the button under the pointer. The input is left as it is, so the same press also
    /// reaches whatever reads the pointer (the drag to move).
    /// </summary>
    internal UiButton? Route(InputState input) => input.PointerDown ? Press(input.PointerPosition) : null;

    /// <summary>Routes a press at a pointer position (pixels, y up) to the topmost button under it, as a mouse press does.</summary>
    internal UiButton? Press(Vector2 pointer)
    {
        var screen = Screen;
        _camera = CameraView.Of(Scene);
        _ui.Build(Scene, screen, _camera);
        return _ui.Press(pointer);
    }

    void DrawFrame(Scene scene, ScreenSize screen, FrameSections? sections)
    {
        // Colour and depth; the scene draws the sky's gradient behind what it covers.
        ClearBackground(SkyBottom);
        _camera = CameraView.Of(scene);
        if (FeelEffects.Instance is { } feel) _camera = _camera with { Position = _camera.Position + feel.CameraOffset };
        _renderer!.Draw(scene, _camera);
        sections?.Mark(3);
        _ui.Build(scene, screen, _camera);
        sections?.Mark(4);
        _uiRenderer!.Draw(_ui, screen);
        sections?.Mark(5);
        _effects.Draw(scene, _camera, screen, _ui, _panelKeys.Focused, _uiRenderer.Fonts);
        _tooltip.Draw(scene, _camera, screen, _uiRenderer.Fonts);
        if (_settings.IsNotSaving) SaveNotice.Draw(screen, _uiRenderer.Fonts);
        sections?.Mark(6);
        DrawnFrames++;
        if (FrameDrawn is { } drawn)
        {
            Rlgl.DrawRenderBatchActive();
            drawn();
        }
    }

    /// <summary>Lays out and draws the UI alone over the current frame (the frame-rate probe times it).</summary>
    internal void DrawUi()
    {
        var screen = Screen;
        _ui.Build(Scene, screen, _camera);
        _uiRenderer!.Draw(_ui, screen);
    }

    void ApplyFrameRate(Scene scene)
    {
        var rate = scene.Device.TargetFrameRate;
        if (rate == _appliedFrameRate) return;
        _appliedFrameRate = rate;
        // Zero or less: as fast as the display's vertical sync allows.
        SetTargetFPS(rate > 0 ? rate : 0);
    }

    /// <summary>
    /// Shows one line in a window of its own for a few seconds (or until it is closed), for a game that cannot run,
    /// such as a second copy. Does nothing when no window can be made.
    /// </summary>
    public static void ShowMessage(string text, double seconds = 5)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(StartWidth, StartHeight / 4, Title);
        if (!IsWindowReady()) return;
        SetTargetFPS(30);
        var until = GetTime() + seconds;
        while (!WindowShouldClose() && GetTime() < until && GetKeyPressed() == 0)
        {
            BeginDrawing();
            ClearBackground(SkyBottom);
            DrawText(text, 20, GetScreenHeight() / 2 - 10, 20, new RColor(40, 40, 60, 255));
            EndDrawing();
        }
        CloseWindow();
    }

    /// <summary>Reads the frame being drawn as an image (call from <see cref="FrameDrawn"/>); unload it when done.</summary>
    internal static Image CaptureScreen() => LoadImageFromScreen();

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        _rumble.Dispose();
        _input.Dispose();
        _audio?.Dispose();
        _uiRenderer?.Dispose();
        _renderer?.Dispose();
        CloseWindow();
    }
}
