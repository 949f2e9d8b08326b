using System.Diagnostics;
using System.Numerics;
using BugFarm.Desktop.Audio;
using BugFarm.Desktop.Cli;
using BugFarm.Desktop.Rendering;
using BugFarm.Desktop.Services;
using BugFarm.Game;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Platform;
using BugFarm.Runtime.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace BugFarm.Desktop.Window;

/// <summary>
/// The game in a native window: opens it, feeds the engine the mouse, keys, window size and focus each
/// frame, steps the engine, then draws the 3D scene, the widgets and the reward-clip overlay.
/// </summary>
internal sealed class DesktopApp : IDisposable
{
    public const string Title = "BugFarm";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>
    /// The window's flags. It runs on while minimised: raylib would otherwise block in its event wait there, the farm
    /// would stop earning and a quit signal would go unheard until the window came back. The idle ticks pace the loop.
    /// </summary>
    internal const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;

    private readonly HashSet<KeyboardKey> _heldKeys = new();
    private readonly List<KeyboardKey> _keyScratch = new();
    private readonly FrameStats _stats = new();
    private readonly MemoryWatch _memory = new();
    // Made once: a method group passed each frame would be a new delegate each frame.
    private readonly Func<string> _memoryCounts;
    // Made with the app, before the window: the arena limit holds for the threads that come after.
    private readonly NativeHeap _heap = new();
    private readonly EscapeRule _escape = new();
    private RaylibAudioBackend? _audio;
    private SceneRenderer? _scene;
    private FontSet? _fonts;
    private UiPass? _ui;
    private RewardClipOverlay? _overlay;
    private NoticeBar? _notices;
    private readonly LinkNotice _linkNotice = new(Raylib.GetTime);
    private readonly FrameClock _clock = new();
    private bool _focused = true;
    private bool _minimised;
    private volatile bool _stopRequested;
    private bool _unlimited;
    private int _appliedFrameRate;
    private Vector2 _lastMouse = new(float.NaN);

    // Every press the X server sent, for the clicks inside one frame that polling loses.
    private RawButtonWatch? _rawButtons;
    private readonly ClickKeeper _clicks = new();
    private Vector2 _cursorCheckedAt = new(float.NaN);
    private bool _handCursor;
    private bool _windowOpen;
    private readonly BootTrace _trace;
    private readonly BootWatch _boot;
    private Game.Services.PrivacyManager? _privacy;
    // Pictures shown so far: the early ones have the spare time for work the farm's first frame would otherwise do.
    private int _pictures;
    private bool _quietLoading;

    public DesktopApp(BootTrace? trace = null)
    {
        _trace = trace ?? new BootTrace();
        _boot = new BootWatch(_trace);
        _memoryCounts = MemoryCounts;
    }

    /// <summary>Set to 1, the game prints the time from its process start to its first farm frame and quits (the boot bench).</summary>
    public const string BootProbeVariable = BootWatch.ProbeVariable;

    /// <summary>Milliseconds from the process start to the first presented frame of the farm, once there was one.</summary>
    public double? BootMs => _boot.BootMs;

    public Engine Engine { get; private set; } = null!;

    public RewardClipService RewardClips { get; } = new();

    public FrameStats Stats => _stats;

    /// <summary>The 3D and widget passes, for a bench that counts what they draw.</summary>
    internal SceneRenderer Scene => _scene ??= new SceneRenderer();
    internal UiPass Ui => _ui!;
    internal FontSet Fonts => _fonts!;

    /// <summary>Whether the window opens where and as large as it was left, and keeps its place when the game ends (a player's run, not a test's or a screenshot's).</summary>
    public bool RememberPlace { get; set; }

    // The window's last windowed place (the one to give back after fullscreen) and the fullscreen state last shown to the game.
    private WindowPlace _windowed = new(0, 0, DefaultWidth, DefaultHeight, false);
    private bool _fullShown;

    /// <summary>Asks the loop to end after the current frame, with the quit (a terminal's Ctrl+C, a session ending); safe from any thread.</summary>
    public void RequestStop() => _stopRequested = true;

    /// <summary>Whether sounds reach a real output device.</summary>
    public bool SoundDeviceReady => _audio?.DeviceReady ?? false;

    /// <summary>
    /// Opens the window and the sound device, and builds an engine on a desktop platform. <paramref name="prepare"/>,
    /// when given, puts the game into the engine on a worker thread while the window opens (it touches no window).
    /// </summary>
    /// <remarks>
    /// With <paramref name="stepWhileOpening"/>, the worker then steps the engine's first scene (its frames, nothing drawn)
    /// until the window is open, so the way a returning player passes through it (its waits count game time) runs
    /// beside the window's opening instead of after it. It stops at the first change of scene: the start scene, which
    /// starts the music, waits for the window and the sound device.
    /// </remarks>
    public void Open(LaunchOptions launch, bool unlimitedFrameRate = false, int width = DefaultWidth, int height = DefaultHeight,
        Action<Engine>? prepare = null, bool stepWhileOpening = false)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The text faces rasterise and measure on worker threads while the window opens.
        _fonts = new FontSet();
        _audio = new RaylibAudioBackend();
        _trace.Mark("fonts started");
        _windowReady = false;
        var engineMade = Task.Run(() =>
        {
            CreateEngine(launch, width, height);
            prepare?.Invoke(Engine);
            if (_fonts.FallbackNote is { } fontNote) Engine.Log.Info(fontNote);
            _trace.Mark("engine made and the game put in it (on a worker)");
            if (stepWhileOpening) StepUntilWindowOpen();
        });
        try
        {
            OpenWindow(_fonts, width, height, unlimitedFrameRate);
        }
        catch
        {
            // The engine is not left half made by its worker while the caller cleans up.
            _windowReady = true;
            try { engineMade.Wait(); }
            catch (AggregateException) { }
            throw;
        }
        _windowReady = true;
        engineMade.GetAwaiter().GetResult();
        if (RememberPlace) RestorePlace(Engine.Platform.Prefs);
        Engine.Screen.Width = Raylib.GetScreenWidth();
        Engine.Screen.Height = Raylib.GetScreenHeight();
        _trace.Mark("engine ready");
    }

    // Set by the thread that opens the window once it can take the engine's frames.
    private volatile bool _windowReady;

    /// <summary>Time between the first scene's frames stepped on the worker: about the pace of its frames in the window.</summary>
    private const int OpeningStepMilliseconds = 2;

    // On the engine's worker, before the window is open: the first scene's frames.
    private void StepUntilWindowOpen()
    {
        var engine = Engine;
        double last = OpeningFrames.Run(engine, () => _windowReady, () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency,
            () => Thread.Sleep(OpeningStepMilliseconds),
            _trace.On ? ms => _trace.Mark(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"frame {engine.Time.FrameCount} {engine.Scenes.ActiveScene} (before the window): step {ms * 1000:0.0}")) : null);
        _clock.OpeningStepEnd = (long)(last * Stopwatch.Frequency);
    }

    // The window, the sound device and the passes that draw into the window (on the thread that draws).
    private void OpenWindow(FontSet fonts, int width, int height, bool unlimitedFrameRate)
    {
        try
        {
            Raylib.SetConfigFlags(WindowFlags);
            Raylib.InitWindow(width, height, Title);
            _windowOpen = true;
        }
        finally { fonts.WindowOpened(); }
        _trace.Mark("window open");
        WindowIcon.Apply();
        // A window destroyed from outside or a lost display must still end with the quit save.
        X11Watch.Install(() => Engine?.Quit());
        _rawButtons = RawButtonWatch.Open();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(DesktopOptions.MinWidth, DesktopOptions.MinHeight);
        // "on" or "off" forces the edge smoothing; unset, the renderer picks by the graphics library.
        Scene.Smoothing = Engine.Platform.Setting("view.smooth-edges") switch { "on" => true, "off" => false, _ => null };

        _audio!.Open();
        _trace.Mark("sound device open");
        _unlimited = unlimitedFrameRate;
        _appliedFrameRate = 60;
        Raylib.SetTargetFPS(unlimitedFrameRate ? 0 : 60);

        // The 3D renderer (its shaders) is made when first wanted or in an early frame with time to spare, not before the first picture.
        _ui = new UiPass(fonts, () => Scene);
        _overlay = new RewardClipOverlay(fonts);
        _notices = new NoticeBar(fonts);
        _trace.Mark("widget passes made");
    }

    // The window where it was left, fitted onto the screens there are now; fullscreen again if it was.
    private void RestorePlace(KeyValueStore prefs)
    {
        if (WindowPlace.Read(prefs) is not { } kept) return;
        var screens = new List<WindowPlace.Screen>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            screens.Add(new WindowPlace.Screen((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        var place = kept.FitTo(screens, DesktopOptions.MinWidth, DesktopOptions.MinHeight);
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        _windowed = place with { FullScreen = false };
        if (place.FullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
            _fullShown = true;
            Engine.Screen.FullScreen = true;
        }
    }

    // The window's place and fullscreen state into the preferences, for the next run.
    private void KeepPlace()
    {
        if (!RememberPlace || !_windowOpen || X11Watch.WindowLost) return;
        (_windowed with { FullScreen = _fullShown }).Write(Engine.Platform.Prefs);
    }

    // A fresh engine on a desktop platform for the window, measuring text with the faces the window draws.
    private void CreateEngine(LaunchOptions launch, int width, int height)
    {
        var opener = new SystemUrlOpener(_linkNotice, Raylib.SetClipboardText);
        var platform = new PlatformServices(launch.DataFolder, opener)
        {
            AudioBackend = _audio!,
            Ads = RewardClips,
        };
        var engine = new Engine(platform, launch.Seed);
        engine.Screen.FullScreen = _fullShown;
        _audio!.Clock = () => engine.Time.Time;
        engine.Screen.Width = width;
        engine.Screen.Height = height;
        engine.Time.TargetFrameRate = 60;
        engine.Events.TextMeasurer = new RaylibTextMeasurer(_fonts!);
        Engine = engine;
    }

    /// <summary>Puts a fresh engine (its own data folder) in the open window in place of the last one, which hears the quit.</summary>
    internal void ReplaceEngine(LaunchOptions launch)
    {
        Engine.Quit();
        CreateEngine(launch, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _focused = true;
    }

    /// <summary>Gives the window a new inner size and waits for the window system to apply it (a few frames at most).</summary>
    internal bool Resize(int width, int height, float step = 1f / 60f)
    {
        Raylib.SetWindowSize(width, height);
        for (int i = 0; i < 30; i++)
        {
            Frame(step: step);
            if (Raylib.GetScreenWidth() == width && Raylib.GetScreenHeight() == height) return true;
        }
        return false;
    }

    /// <summary>
    /// Runs until the window closes (or, with a frame limit, for that many frames); then the engine hears
    /// the quit. Stops early, without the quit, when <paramref name="fault"/> reports one, and returns it.
    /// </summary>
    public string? Run(int? frameLimit = null, string? screenshotPath = null, Func<string?>? fault = null) => Run(frameLimit, screenshotPath, fault, null);

    /// <summary>
    /// Runs as <see cref="Run(int?, string?, Func{string?})"/>; with a series of pictures it steps 1/60 s of game time
    /// a frame (so the pictures fall on the game's time however slowly they are drawn), writes each picture when due,
    /// and ends when the series does.
    /// </summary>
    internal string? Run(int? frameLimit, string? screenshotPath, Func<string?>? fault, ShotSeries? shots)
    {
        if (shots is not null)
        {
            _quietLoading = false;
            while (!Engine.QuitRequested)
            {
                if (fault?.Invoke() is { } f) return f;
                if (Raylib.WindowShouldClose() || _stopRequested || X11Watch.WindowLost || shots.Done(Engine)) break;
                Frame(shots.Due(Engine), step: 1f / 60f);
            }
            Engine.Quit();
            return null;
        }
        long frames = 0;
        // A run that counts frames (a screenshot) draws every one.
        _quietLoading = frameLimit is null;
        while (!Engine.QuitRequested)
        {
            if (fault?.Invoke() is { } f) return f;
            if (Raylib.WindowShouldClose() || _stopRequested || X11Watch.WindowLost) break;
            bool last = frameLimit is int n && frames + 1 >= n;
            // A run that counts frames (a screenshot) always draws; else the window paces itself while the player is away.
            if (frameLimit is null && IdleTick()) continue;
            Frame(last ? screenshotPath : null);
            frames++;
            if (last || X11Watch.WindowLost) break;
        }
        KeepPlace();
        Engine.Quit();
        return null;
    }

    /// <summary>
    /// One frame: input, step, draw; when asked, writes the picture to a PNG or hands it back (the caller unloads it)
    /// before it is shown. The game advances by the wall time since the last frame, or by <paramref name="step"/> seconds.
    /// </summary>
    /// <remarks>
    /// The steps: the frame's length from the <see cref="FrameClock"/>; the window's state and the input; the engine's
    /// step; the picture (none on the way to the farm), with one piece of early warm-up; presenting it; then the
    /// <see cref="BootWatch"/> and the <see cref="FrameStats"/> hear what the <see cref="FrameMarks"/> took.
    /// </remarks>
    public Image? Frame(string? screenshotPath = null, bool capture = false, float? step = null)
    {
        float dt = _clock.NextStep(step, firstFrame: Engine.Time.FrameCount == 0);
        UpdateWindowState();
        FeedInput();
        UpdateCursor();

        var marks = new FrameMarks();
        marks.StepStarts();
        Engine.Step(dt);
        RewardClips.Update();
        marks.StepEnded();
        if (screenshotPath is null && !capture && NothingToShow())
        {
            Raylib.PollInputEvents();
            _clock.SteppedQuietly(marks.StepEnd);
            _boot.NotDrawn(Engine, marks);
            return null;
        }

        Raylib.BeginDrawing();
        var picture = DrawPicture(screenshotPath, capture);
        WarmUpInEarlyPicture();
        marks.DrawEnded();
        Raylib.EndDrawing();
        marks.PresentEnded();
        _clock.Presented(marks.PresentEnd);
        if (_boot.Shown(Engine, marks)) RequestStop();
        _stats.Add(marks);
        _memory.Tick(_memoryCounts);
        _heap.Tick();
        return picture;
    }

    private string MemoryCounts() =>
        $"meshes {_scene?.GpuMeshes ?? 0}, merged meshes {_scene?.MergedMeshes ?? 0}, pictures {_ui?.Pictures ?? 0}";

    // The frame's picture, written to a PNG or handed back when asked, and everything drawn sent to the GL.
    private Image? DrawPicture(string? screenshotPath, bool capture)
    {
        Draw();
        if (screenshotPath is not null) WriteScreenshot(screenshotPath);
        Image? picture = null;
        if (capture)
        {
            Rlgl.DrawRenderBatchActive();
            picture = Raylib.LoadImageFromScreen();
        }
        Rlgl.DrawRenderBatchActive();
        return picture;
    }

    /// <summary>
    /// The text faces not drawn yet upload in the early pictures, one a picture, then the 3D renderer is made; not
    /// before the first two pictures are out, so the cover shows as soon as it can.
    /// </summary>
    private void WarmUpInEarlyPicture()
    {
        if (_pictures is >= 2 and < 29 && !_fonts!.WarmOne()) _ = Scene;
        _pictures++;
    }

    /// <summary>The drawing of a frame, into whatever target is bound.</summary>
    public void Draw()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var cam = MainCamera();
        // The 3D view fills the window's pixels (more than its size where the desktop scales windows up).
        if (cam is not null) Scene.DrawSmoothed(Engine, cam, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), w, h);
        else Raylib.ClearBackground(new Raylib_cs.Color(140, 199, 235, 255));
        _ui!.Draw(Engine, h);
        if (RewardClips.IsShowing) _overlay!.Draw(RewardClips, w, h, Engine.Time.UnscaledTime);
        _notices!.Draw(Engine.Platform.Notices, w, h, Engine.Time.UnscaledTime);
        _linkNotice.Draw(_fonts!, w, h);
    }

    // The camera drawn last, and the scene and engine it was found in.
    private Camera? _camera;
    private string? _cameraScene;
    private Engine? _cameraEngine;

    /// <summary>
    /// The engine's main camera, as it picks it, without walking the scene every frame: the one found is kept while
    /// it stays in the same scene, active and tagged as the main one.
    /// </summary>
    private Camera? MainCamera()
    {
        var scene = Engine.Scenes.ActiveScene;
        if (_camera is { Exists: true } kept && kept.GameObject.ActiveInHierarchy && kept.GameObject.Tag == Tags.MainCamera
            && scene == _cameraScene && ReferenceEquals(Engine, _cameraEngine)) return kept;
        _camera = UiLayoutMath.MainCamera(Engine);
        _cameraScene = scene;
        _cameraEngine = Engine;
        return _camera;
    }

    /// <summary>
    /// Draws the current moment twice without stepping it, part by part and then merged, and hands back both pictures
    /// (the caller unloads them): a check that merging models changes nothing in the look.
    /// </summary>
    internal (Image Parts, Image Merged) DrawPartsAndMerged()
    {
        var pictures = new Image[2];
        try
        {
            for (int k = 0; k < 2; k++)
            {
                Scene.Batching = k == 1;
                Raylib.BeginDrawing();
                Draw();
                Rlgl.DrawRenderBatchActive();
                pictures[k] = Raylib.LoadImageFromScreen();
                Raylib.EndDrawing();
            }
        }
        catch
        {
            foreach (var p in pictures) if (p.Width > 0) Raylib.UnloadImage(p);
            throw;
        }
        finally { Scene.Batching = true; }
        return (pictures[0], pictures[1]);
    }

    /// <summary>The notice a link button leaves on screen.</summary>
    internal LinkNotice LinkNotice => _linkNotice;

    /// <summary>
    /// While the window is unfocused or minimised: one idle tick (a short sleep, the farm stepped through
    /// the time that passed, a picture only now and then, none minimised) and true; false at full speed.
    /// </summary>
    private bool IdleTick()
    {
        UpdateWindowState();
        var mode = IdlePacing.For(_focused, _minimised);
        if (mode == IdlePacing.Mode.Full) return false;
        var (steps, step) = _clock.WaitForIdleTick();
        for (int i = 0; i < steps; i++) Engine.Step(step);
        RewardClips.Update();
        if (_clock.IdlePictureDue(mode))
        {
            Raylib.BeginDrawing();
            Draw();
            Raylib.EndDrawing();
            _clock.IdlePictureDrawn();
        }
        else
        {
            Raylib.PollInputEvents();
            // With nothing drawn, no call would fail on a window destroyed from outside: ask the window system.
            X11Watch.Probe();
        }
        return true;
    }

    // A hand over anything pressable, so the player sees what a click will do; looked up only when the mouse moves.
    private void UpdateCursor()
    {
        var mouse = Raylib.GetMousePosition();
        if (mouse == _cursorCheckedAt) return;
        _cursorCheckedAt = mouse;
        bool hand = false;
        if (!RewardClips.IsShowing)
        {
            var hit = Engine.Events.RaycastUi(new Vector2(mouse.X, Engine.Screen.Height - mouse.Y));
            var control = hit?.GetComponentInParent<Selectable>();
            hand = control is not null && control.IsInteractable();
        }
        else hand = _overlay!.CloseButtonContains(mouse, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (hand == _handCursor) return;
        _handCursor = hand;
        Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    private void UpdateWindowState()
    {
        // The game may ask for another frame rate (−1: as fast as possible); measuring runs stay unlimited.
        // Frames that only count down the way to the farm are not held at the cap.
        int wanted = Loading() ? -1 : Engine.Time.TargetFrameRate;
        if (!_unlimited && wanted != _appliedFrameRate)
        {
            _appliedFrameRate = wanted;
            Raylib.SetTargetFPS(wanted > 0 ? wanted : 0);
        }
        Engine.Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        Engine.Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
        // The game asks for fullscreen or back by changing the flag it was shown (the settings switch): the window follows, as with F11.
        if (Engine.Screen.FullScreen != _fullShown)
        {
            Raylib.ToggleBorderlessWindowed();
            full = Engine.Screen.FullScreen;
        }
        else if (!full && _windowOpen)
        {
            var at = Raylib.GetWindowPosition();
            _windowed = new WindowPlace((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
        }
        Engine.Screen.FullScreen = _fullShown = full;
        _minimised = Raylib.IsWindowMinimized();
        bool focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            Engine.Pause(!focused);
        }
    }

    /// <summary>
    /// On the way to the farm, the start scene has nothing of its own to show (it holds only the game's managers):
    /// its frames are stepped without a picture, so the cover stays on screen until the farm's first picture.
    /// </summary>
    private bool NothingToShow() =>
        _quietLoading && Loading() && Engine.Scenes.ActiveScene == Game.Content.Scenes.SceneNames.Start;

    /// <summary>
    /// Whether the game is on its way to the farm with nothing for the player to do: the start scene, or the first
    /// scene passing a returning player through under its cover. Only before the first farm frame.
    /// </summary>
    private bool Loading()
    {
        if (_boot.Seen) return false;
        var scene = Engine.Scenes.ActiveScene;
        if (scene == Game.Content.Scenes.SceneNames.Start) return true;
        if (scene != Game.Content.Scenes.SceneNames.Consent) return false;
        if (_privacy is not { Exists: true } || _privacy.Engine != Engine) _privacy = Engine.FindObjectOfType<Game.Services.PrivacyManager>();
        return _privacy?.PassingThrough ?? false;
    }

    private void FeedInput()
    {
        var input = Engine.Input;
        var mouse = Raylib.GetMousePosition();
        // raylib measures from the top left, y down; the engine from the bottom left, y up.
        var p = new Vector2(mouse.X, Engine.Screen.Height - mouse.Y);
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        // A press and release both between two frames leave no trace in the polled state: the counts keep it.
        var (presses, releases) = _rawButtons?.Take() ?? (0, 0);
        // Presses elsewhere on the screen are not the window's: the counts start over when the pointer is back.
        if (!Raylib.IsWindowFocused() || !Raylib.IsCursorOnScreen()) _clicks.Forget();
        else if (_clicks.Frame(presses, releases, pressed, Raylib.IsMouseButtonDown(MouseButton.Left)) && !pressed && !released)
            pressed = released = true;
        float wheel = Raylib.GetMouseWheelMove();

        KeyboardKey k;
        bool escape = false, f11 = false, altF4 = false;
        var keysDown = _keyScratch;
        keysDown.Clear();
        // The key queue keeps a press and release that fall within one frame, which polling would miss.
        while ((k = (KeyboardKey)Raylib.GetKeyPressed()) != KeyboardKey.Null)
        {
            if (k == KeyboardKey.Escape) escape = true;
            else if (k == KeyboardKey.F11) f11 = true;
            else if (k == KeyboardKey.F4 && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))) altF4 = true;
            // The game still hears Esc and F11 as keys after the desktop has acted on them.
            keysDown.Add(k);
        }

        if (f11) Raylib.ToggleBorderlessWindowed();
        // Alt+F4 closes the window as its close button does, also where no window manager turns it into a close request.
        if (altF4) _stopRequested = true;

        if (RewardClips.IsShowing)
        {
            // The clip swallows every pointer event and key while it is on screen.
            if (released && _overlay!.CloseButtonContains(mouse, Raylib.GetScreenWidth(), Raylib.GetScreenHeight())) RewardClips.Close();
            if (escape) RewardClips.Close();
            if (input.PointerHeld) input.ReleasePointer(p);
            return;
        }

        // Only a real move updates the pointer, so a click queued by the game itself (the accept-terms
        // player) is not dragged to wherever the idle mouse sits.
        if (mouse != _lastMouse || pressed || released || input.PointerHeld) input.MovePointer(p);
        _lastMouse = mouse;
        if (pressed) input.PressPointer(p);
        if (released) input.ReleasePointer(p);
        if (wheel != 0f) input.Scroll(wheel);
        if (escape) _escape.CloseTopmostPanel(Engine);

        foreach (var key in keysDown)
        {
            var mapped = KeyMap.ToEngine(key);
            if (mapped == Key.None) continue;
            input.PressKey(mapped);
            _heldKeys.Add(key);
        }
        if (_heldKeys.Count > 0)
        {
            keysDown.Clear();
            foreach (var key in _heldKeys)
                if (Raylib.IsKeyUp(key)) keysDown.Add(key);
            foreach (var key in keysDown)
            {
                _heldKeys.Remove(key);
                input.ReleaseKey(KeyMap.ToEngine(key));
            }
        }
    }

    private static void WriteScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!Raylib.ExportImage(img, path)) throw new IOException($"could not write the screenshot {path}");
        }
        finally { Raylib.UnloadImage(img); }
    }

    public void Dispose()
    {
        _ui?.Dispose();
        _fonts?.Dispose();
        _scene?.Dispose();
        _audio?.Dispose();
        _rawButtons?.Dispose();
        _rawButtons = null;
        if (_windowOpen)
        {
            // A window the window system has destroyed is not closed again: every call on it would fail.
            if (!X11Watch.WindowLost) Raylib.CloseWindow();
            X11Watch.Uninstall();
            _windowOpen = false;
        }
    }
}
